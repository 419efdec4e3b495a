/*
 * Checks who may create, read and write the records of a card game when the service is told the
 * seating by reports instead of by the players. A test starts a fresh service, signs players up,
 * reports the room, and then sends the same kind of call as different callers, so that only the
 * caller or the last report decides the answer. SeatedAsync prepares the common table, with host,
 * guest and victim reported and the game created, and History sends a history row. The class is
 * abstract, so the tests run through subclasses that supply the Database to StartAsync, which
 * skips a test when that database is unavailable.
 */
using System.Net;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>Game records as a hostile player tries them, with the room server reporting who sits where.</summary>
public abstract class RecordRuleSuite : ServiceSuite
{
    /// <summary>
    /// Used both as a seat the host fills and, in OthersRecords, as one a guest tries to fill, so
    /// the same bot id is accepted or refused by caller.
    /// </summary>
    private const string Bot = "_Bot_2";

    [SkippableFact]
    public async Task Only_the_rooms_host_creates_its_game_and_only_seated_players_take_a_seat()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (host, guest, outsider) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);

        // Tried before any report names the room: an unreported game id belongs to nobody, so
        // creating it is refused and cannot claim the table ahead of its host.
        var preClaimed = await table.CreateAsync(outsider);
        await service.ReportRoomAsync(table.GameId, host, [host, guest]);
        var byGuest = await table.CreateAsync(guest);
        var created = await table.CreateAsync(host);
        // The outsider uses its own token and its own id, so the refusal can only come from its
        // absence in the report, not from acting for someone else.
        var gateCrasher = await table.AddSeatAsync(outsider, outsider.Id, "Outsider", 3, isBot: false);

        Assert.Equal((HttpStatusCode.Forbidden, HttpStatusCode.Forbidden), (preClaimed.Code, byGuest.Code));
        Assert.True(created.Success, created.ToString());
        Assert.Equal(HttpStatusCode.Forbidden, gateCrasher.Code);
        Assert.True((await table.AddSeatAsync(guest, guest.Id, "Guest", 1, isBot: false)).Success);
        // Reading is closed to those outside the room as well, even for a seat that belongs to the
        // host.
        Assert.Equal(HttpStatusCode.Forbidden, (await table.GetPlayerAsync(outsider, host.Id)).Code);
    }

    /// <summary>
    /// Each row is a path and a flat list of field names and values in turn. The list must have an
    /// even length, because the test cuts it into pairs and reads both halves. Ids exist only after
    /// sign-up, so {victim} and {me} hold their places; the {me} row shows that a guest may not
    /// even add a card to its own hand through add-card.
    /// </summary>
    public static TheoryData<string, string[]> OthersRecords => new()
    {
        { "drop-card", ["userId", "{victim}", "dakId", "dak1", "cardId", "9"] },
        { "pick-card", ["userId", "{victim}", "dakId", "dak1", "cardId", "9", "isJoker", "", "fromDrop", "0"] },
        { "player-points", ["userId", "{victim}", "points", "0"] },
        { "add-player", ["userId", "{victim}", "name", "Bot", "index", "1", "isBot", "True", "isActive", "True", "turnCardNumber", "3", "lastGameScore", "0"] },
        { "add-player", ["userId", Bot, "name", "Bot", "index", "2", "isBot", "True", "isActive", "True", "turnCardNumber", "3", "lastGameScore", "0"] },
        { "add-card", ["userId", "{me}", "dakId", "dak1", "cardId", "9", "isJoker", ""] },
        { "winner", [] },
        { "start", [] },
        { "set-joker", ["dakId", "0", "cardId", "3"] },
        { "skip-turn", ["userId", "{victim}"] },
        { "change-round", ["round", "2", "turnOffset", "1"] },
    };

    [SkippableTheory]
    [MemberData(nameof(OthersRecords))]
    public async Task A_guest_writes_neither_another_humans_seat_nor_the_hosts_records(string path, string[] fields)
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (host, guest, victim) = await SeatedAsync(service);

        // Fills the placeholders first, then pairs the fields: "userId", "{victim}", "points", "0"
        // becomes (userId, the victim's id) and (points, 0). The empty list of "winner" and
        // "start" gives no pairs, and so a post without extra fields.
        var filled = fields.Select(f => f.Replace("{victim}", victim.Id).Replace("{me}", guest.Id)).ToArray();
        var answer = await host.Table.PostAsync(guest, path, [.. filled.Chunk(2).Select(p => (p[0], p[1]))]);

        Assert.Equal(HttpStatusCode.Forbidden, answer.Code);
        // Reads the seat back as the host, since a refusal alone does not prove that nothing was
        // written. The add-player row sends isBot "True" for the victim, and a seat changed by it
        // would show here.
        var seat = await host.Table.GetPlayerAsync(host.Player, victim.Id);
        Assert.False(seat["player", "isBot"].GetBoolean());
    }

    [SkippableFact]
    public async Task The_host_records_for_bots_and_for_a_player_who_left_but_not_for_one_still_playing()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (host, guest, victim) = await SeatedAsync(service);
        var table = host.Table;
        Assert.True((await table.AddSeatAsync(host.Player, Bot, "Bot", 3, isBot: true)).Success);
        Assert.True((await table.PickAsync(host.Player, Bot, Card.Of(0, 5), fromPile: false)).Success);

        // The same discard is sent twice with one report between them. The first is refused while
        // the victim is listed as playing; the second passes once the report moves the victim to
        // the list of those who left.
        Assert.Equal(HttpStatusCode.Forbidden, (await table.DiscardAsync(host.Player, victim.Id, Card.Of(0, 5))).Code);
        await service.ReportRoomAsync(table.GameId, host.Player, [host.Player, guest], [victim]);
        Assert.True((await table.DiscardAsync(host.Player, victim.Id, Card.Of(0, 5))).Success);
    }

    [SkippableFact]
    public async Task A_players_own_history_row_stands_over_the_hosts_and_no_one_writes_a_present_players_row()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (host, guest, victim) = await SeatedAsync(service);
        var game = host.Table.GameId;

        // While the victim is in the room, neither a fellow guest nor the host may write its
        // history row. Only the new report below opens that row to the host.
        Assert.Equal(HttpStatusCode.Forbidden, (await History(service, guest, game, victim.Id, "-500")).Code);
        Assert.Equal(HttpStatusCode.Forbidden, (await History(service, host.Player, game, victim.Id, "-500")).Code);
        await service.ReportRoomAsync(game, host.Player, [host.Player, guest], [victim]);
        Assert.True((await History(service, host.Player, game, victim.Id, "-40")).Status);
        // The victim may still write its own row after leaving and after the host wrote one. The
        // host's repeat of -40 afterwards is answered with success too, so a late call from the
        // host does not end in an error.
        Assert.True((await History(service, victim, game, victim.Id, "-20")).Status);
        Assert.True((await History(service, host.Player, game, victim.Id, "-40")).Status);
    }

    /// <summary>
    /// The first two rows vary the dak with card 5, the others keep dak1 and vary the card. "05"
    /// equals 5 as a number, so the check has to look at the written text and not just at the
    /// parsed value.
    /// </summary>
    [SkippableTheory]
    [InlineData("dak3", "5")]
    [InlineData("0", "5")]
    [InlineData("dak1", "14")]
    [InlineData("dak1", "56")]
    [InlineData("dak1", "58")]
    [InlineData("dak1", "0")]
    [InlineData("dak1", "05")]
    public async Task A_card_outside_the_card_set_is_refused(string dak, string card)
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (host, _, _) = await SeatedAsync(service);

        var answer = await host.Table.DealAsync(host.Player, host.Player.Id, new Card(dak, card));

        // BadRequest rather than Forbidden: the host deals to itself, which it may do, so the card
        // is what gets refused.
        Assert.Equal(HttpStatusCode.BadRequest, answer.Code);
    }

    [SkippableFact]
    public async Task A_game_takes_no_more_card_records_than_the_bound()
    {
        // The setting lowers the bound to 3, so that the fourth deal already crosses it.
        await using var service = await StartAsync(TestService.RoomReportsOn, "--GameRecords:MaxCardRecordsPerGame=3");
        var (host, _, _) = await SeatedAsync(service);

        var answers = new List<ApiResponse>();
        // Deals four different cards one after another. Different cards keep a repeat from being
        // the cause of a refusal, and waiting for each answer fixes which deal is the fourth.
        for (var n = 1; n <= 4; n++)
            answers.Add(await host.Table.DealAsync(host.Player, host.Player.Id, Card.Of(0, n)));

        Assert.Equal([true, true, true, false], answers.Select(a => a.Success));
    }

    [SkippableFact]
    public async Task A_report_without_the_shared_secret_seats_nobody()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var player = await service.SignUpAsync();
        var table = GameTable.New(service);
        // Built by hand so that the header can carry a wrong secret while the body is a
        // well-formed report naming the player as host and active.
        var request = new HttpRequestMessage(HttpMethod.Post, "internal/rooms")
        {
            Content = System.Net.Http.Json.JsonContent.Create(new { room = table.GameId, host = player.Id, players = new[] { new { userId = player.Id, active = true } } }),
        };
        request.Headers.Add("X-Internal-Secret", "guessed");

        using var answer = await service.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        // The status alone would not show whether the report was stored. Had it been, this player
        // would be the room's host and could create the game.
        Assert.Equal(HttpStatusCode.Forbidden, (await table.CreateAsync(player)).Code);
    }

    /// <summary>
    /// Each row pairs a raw body with the exact message expected. Fields inside the list are named
    /// by position, as in players[0].active, and an absent field gets a different message from one
    /// of the wrong type.
    /// </summary>
    [SkippableTheory]
    [InlineData("[1]", "The body must be a JSON object.")]
    [InlineData("null", "The body must be a JSON object.")]
    [InlineData("""{"room":1,"host":"","players":[]}""", "The field \"room\" must be text.")]
    [InlineData("""{"room":"r","host":"","players":{}}""", "The field \"players\" must be a list.")]
    [InlineData("""{"room":"r","host":"","players":[1]}""", "The field \"players[0]\" must be a JSON object.")]
    [InlineData("""{"room":"r","host":"","players":[{"userId":"1","active":"yes"}]}""", "The field \"players[0].active\" must be true or false.")]
    [InlineData("""{"room":"r","host":""}""", "The field \"players\" is missing.")]
    public async Task A_room_report_of_the_wrong_shape_is_refused_naming_its_field(string body, string message)
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);

        var answer = await service.InternalPostAsync("rooms", body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Code);
        Assert.Equal(message, answer.Message);
    }

    [SkippableFact]
    public async Task A_report_made_in_process_seats_players_as_the_room_servers_call_does()
    {
        // Starts with the in-process setting in place of RoomReportsOn; the same seating rules
        // must hold when the report does not arrive over HTTP.
        await using var service = await StartAsync("--RoomReports:InProcess=true");
        var (host, outsider) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);

        await service.ReportRoomInProcessAsync(table.GameId, host, host);

        // The outsider goes first, while the game does not exist yet, so the refusal cannot be
        // blamed on a game already created.
        Assert.Equal(HttpStatusCode.Forbidden, (await table.CreateAsync(outsider)).Code);
        Assert.True((await table.CreateAsync(host)).Success);
    }

    /// <summary>
    /// Returns a table whose game exists and where guest and victim sit at index 1 and 2. The order
    /// matters: the report must come before the game is created and the seats are taken, as both
    /// are refused for an unreported room. Each player adds its own seat, and a failed step stops
    /// the test here.
    /// </summary>
    private static async Task<((SignedInPlayer Player, GameTable Table) Host, SignedInPlayer Guest, SignedInPlayer Victim)> SeatedAsync(TestService service)
    {
        var (host, guest, victim) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);
        await service.ReportRoomAsync(table.GameId, host, [host, guest, victim]);
        Assert.True((await table.CreateAsync(host)).Success);
        foreach (var (p, i) in new[] { guest, victim }.Select((p, i) => (p, i + 1)))
            Assert.True((await table.AddSeatAsync(p, p.Id, "Player", i, isBot: false)).Success);
        return ((host, table), guest, victim);
    }

    /// <summary>
    /// Sends a history row for playerId signed in as another or the same player, so a test can vary
    /// writer and owner separately. The remaining fields are fixed, as the tests here turn on who
    /// writes and not on those values.
    /// </summary>
    private static Task<ApiResponse> History(TestService service, SignedInPlayer by, string game, string playerId, string amount) =>
        service.PostAsync(TestService.Api("store-game-history"), by.Token,
            ("player_id", playerId), ("game_id", game), ("game_type", "Point"), ("game_mode", "none"), ("entry_fee", "1"),
            ("winning_amount", amount), ("winning_status", "loose"), ("total_player", "3"), ("point", "20"));
}
