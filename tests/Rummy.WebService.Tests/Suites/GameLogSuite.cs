/*
 * Drives a card table's log over the service's API and checks what can be read back from it. Each
 * test starts its own service, signs players up, creates a GameTable and records seats, deals,
 * picks, discards and skips one call after another, because the expected hands and pile depend on
 * that order. Calls that must succeed go through Ok, which stops the test at the first bad answer,
 * while calls that must be refused are awaited directly so that their status code can be checked.
 * Expected hands are worked out from the same positions list that drives the deal. The class is
 * abstract, so its tests run through a concrete subclass.
 */
using System.Net;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>The game log's records and the reads that rebuild a table from them.</summary>
public abstract class GameLogSuite : ServiceSuite
{
    private const string Bot2 = "_Bot_2";
    private const string Bot3 = "_Bot_3";

    /// <summary>
    /// Plays one deal with two people and two bots, then compares four views of the same records:
    /// skip answers, seats with their hands, the open pile and the discard history. The picks and
    /// discards are chosen so that a card taken back from the pile has to leave the pile, join a
    /// hand and still stay in the history.
    /// </summary>
    [SkippableFact]
    public async Task A_whole_deal_reads_back_hands_pile_discards_and_skips()
    {
        await using var service = await StartAsync();
        var (host, guest) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);
        string[] seats = [host.Id, guest.Id, Bot2, Bot3];

        await Ok(table.CreateAsync(host));
        await Ok(table.AddSeatAsync(host, host.Id, "Host", 0, isBot: false, picture: "https://pics.example/host.jpg"));
        await Ok(table.AddSeatAsync(guest, guest.Id, "Guest", 1, isBot: false));
        await Ok(table.AddSeatAsync(host, Bot2, "Bot Two", 2, isBot: true));
        await Ok(table.AddSeatAsync(host, Bot3, "Bot Three", 3, isBot: true));
        await Ok(table.PostAsync(host, "start"));
        await Ok(table.PostAsync(host, "set-joker", ("dakId", "0"), ("cardId", "12")));
        // Deck 0's 52 cards (positions 1..55 but the placeholders) go round the four seats; card 6 (the guest's second) is a joker.
        var positions = Enumerable.Range(1, 55).Where(n => n % 14 != 0).ToList();
        // Position i goes to seat i % 4. The list skips 14, 28 and 42, so 52 cards remain and each
        // seat gets 13: seat 0 receives 1, 5, 9, 13, then 18, since index 16 lands after the gap
        // at 14.
        for (var i = 0; i < positions.Count; i++)
            await Ok(table.DealAsync(host, seats[i % 4], Card.Of(0, positions[i]) with { IsJoker = positions[i] == 6 }));
        await Ok(table.OpenCardAsync(host, Card.Of(1, 40)));

        // The host ends this turn with 14 cards less one: 41 comes in from the closed stack and 1
        // goes to the pile, where the guest's next pick finds it.
        await Ok(table.PickAsync(host, host.Id, Card.Of(1, 41), fromPile: false));
        await Ok(table.DiscardAsync(host, host.Id, Card.Of(0, 1)));
        await Ok(table.PickAsync(guest, guest.Id, Card.Of(0, 1), fromPile: true));
        await Ok(table.DiscardAsync(guest, guest.Id, Card.Of(0, 2)));
        // The bot picks 43 with the joker mark and discards it without the mark. The two must
        // still cancel out, so the bot's expected hand is just the cards it was dealt.
        await Ok(table.PickAsync(host, Bot2, Card.Of(1, 43) with { IsJoker = true }, fromPile: false));
        await Ok(table.DiscardAsync(host, Bot2, Card.Of(1, 43)));
        // Skips are counted per player and not per table: the bot's first skip gives 1, the host's
        // gives 1 as well, and the bot's second gives 2. Each answer also carries the latest pick,
        // which is why the order of picks and skips matters here.
        var botSkip = await Ok(table.SkipTurnAsync(host, Bot3));
        await Ok(table.PickAsync(host, host.Id, Card.Of(1, 43), fromPile: true));
        var hostSkip = await Ok(table.SkipTurnAsync(host, host.Id));
        var botSecondSkip = await Ok(table.SkipTurnAsync(host, Bot3));

        Assert.Equal(1, botSkip["turnSkip"].GetInt32());
        Assert.Equal(Bot2, botSkip.Text("lastPickCard", "pickBy"));
        Assert.Equal("43", botSkip.Text("lastPickCard", "card", "cardId"));
        Assert.Equal(1, hostSkip["turnSkip"].GetInt32());
        Assert.Equal(host.Id, hostSkip.Text("lastPickCard", "pickBy"));
        Assert.Equal(2, botSecondSkip["turnSkip"].GetInt32());

        // Repeats the deal's i % 4 rule to list a seat's cards in the order they were dealt; the
        // hand comparison below is sensitive to that order.
        var dealt = (int seat) => positions.Where((_, i) => i % 4 == seat).Select(n => n.ToString()).ToList();
        // Host and guest each discarded their first dealt card, hence Skip(1), and picked cards
        // are appended at the end. The host holds 14 cards, because its last pick was followed by
        // a skip and not by a discard; the other three hold 13.
        var hands = new Dictionary<string, List<string>>
        {
            [host.Id] = [.. dealt(0).Skip(1), "41", "43"],
            [guest.Id] = [.. dealt(1).Skip(1), "1"],
            [Bot2] = dealt(2),
            [Bot3] = dealt(3),
        };

        var game = await Ok(table.GetAsync(guest));
        Assert.Equal("12", game.Text("game", "joker", "cardId"));
        Assert.False(game["winnerDeclared"].GetBoolean());
        Assert.True(game["canRejoin"].GetBoolean());
        var players = game["players"].EnumerateArray().ToList();
        Assert.Equal(seats, players.Select(p => p.GetProperty("userId").GetString()));
        Assert.Equal([0, 1, 2, 3], players.Select(p => p.GetProperty("index").GetInt32()));
        Assert.Equal([false, false, true, true], players.Select(p => p.GetProperty("isBot").GetBoolean()));
        Assert.Equal(["Host", "Guest", "Bot Two", "Bot Three"], players.Select(p => p.GetProperty("name").GetString()));
        Assert.Equal(["https://pics.example/host.jpg", "", "", ""], players.Select(p => p.GetProperty("profilePicUrl").GetString()));
        Assert.Equal([40, 39, 38, 37], players.Select(p => p.GetProperty("turnCardNumber").GetInt32()));
        foreach (var player in players)
            Assert.Equal(hands[player.GetProperty("userId").GetString()!], Card.NamesIn(player.GetProperty("cards")));
        Assert.True(players[1].GetProperty("cards").EnumerateArray().Single(c => c.GetProperty("cardId").GetString() == "6").GetProperty("isJoker").GetBoolean());

        // A bare run, which follows no room server, reads every hand back as the host-dealt clients keep them.
        foreach (var (userId, hand) in hands)
            Assert.Equal(hand, Card.NamesIn((await Ok(table.GetPlayerAsync(host, userId)))["player", "cards"]));

        var pile = (await Ok(table.PileAsync(guest)))["dropped"];
        // Four cards reached the pile in the order 40, 1, 2, 43. The guest took 1 and the host
        // took 43, which leaves 40 and 2. Deck index 1 reads back as "dak2" and index 0 as "dak1".
        Assert.Equal(["40", "2"], Card.NamesIn(pile));
        Assert.Equal(["dak2", "dak1"], pile.EnumerateArray().Select(c => c.GetProperty("dakId").GetString()));

        // The history keeps discards that were later picked up, so 1 and 43 are here although the
        // pile no longer has them. The opened card 40 is absent because no player discarded it.
        var discards = (await Ok(table.DiscardsAsync(host)))["history"].EnumerateArray().ToList();
        Assert.Equal([host.Id, guest.Id, Bot2], discards.Select(d => d.GetProperty("discardBy").GetString()));
        Assert.Equal(["1", "2", "43"], discards.Select(d => d.GetProperty("cardId").GetString()));
    }

    /// <summary>
    /// Records may arrive out of order. The seat is written before the table exists, and a discard
    /// before the pick that supplied the card; the end state must match the one the proper order
    /// would give.
    /// </summary>
    [SkippableFact]
    public async Task A_discard_that_arrives_before_its_pick_still_leaves_the_right_hand_and_pile()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        var table = GameTable.New(service);
        await Ok(table.AddSeatAsync(player, player.Id, "Early", 0, isBot: false));
        await Ok(table.CreateAsync(player));
        await Ok(table.DealAsync(player, player.Id, Card.Of(0, 5)));
        await Ok(table.DealAsync(player, player.Id, Card.Of(0, 6)));
        await Ok(table.OpenCardAsync(player, Card.Of(0, 7)));

        // Card 30 is not in the hand yet when it is discarded. If the later pick simply added it,
        // the hand would read 5, 6, 30; the early discard has to cancel that pick and still leave
        // 30 on the pile.
        await Ok(table.DiscardAsync(player, player.Id, Card.Of(1, 30)));
        await Ok(table.PickAsync(player, player.Id, Card.Of(1, 30), fromPile: false));

        Assert.Equal(["5", "6"], Card.NamesIn((await Ok(table.GetPlayerAsync(player, player.Id)))["player", "cards"]));
        Assert.Equal(["7", "30"], Card.NamesIn((await Ok(table.PileAsync(player)))["dropped"]));
        // Shows that the table's own settings are taken in even though a seat was recorded first.
        Assert.Equal("pool", (await Ok(table.GetAsync(player))).Text("game", "gameType"));
    }

    /// <summary>
    /// Each row is a path and a flat list of alternating field names and values, so the list must
    /// have an even length. The text {host} is replaced by the host's id once the test has signed
    /// one up. The last two rows are reads, which must be refused just like the writes.
    /// </summary>
    public static TheoryData<string, string[]> Writes => new()
    {
        { "add-card", ["userId", "{host}", "dakId", "dak1", "cardId", "9", "isJoker", ""] },
        { "add-drop-card", ["dakId", "dak1", "cardId", "9"] },
        { "pick-card", ["userId", "{host}", "dakId", "dak1", "cardId", "40", "isJoker", "", "fromDrop", "1"] },
        { "drop-card", ["userId", "{host}", "dakId", "dak1", "cardId", "9"] },
        { "set-joker", ["dakId", "0", "cardId", "3"] },
        { "player-points", ["userId", "{host}", "points", "80"] },
        { "skip-turn", ["userId", "{host}"] },
        { "change-round", ["round", "2", "turnOffset", "1"] },
        { "winner", [] },
        { "add-player", ["userId", "_Bot_5", "name", "Bot", "index", "5", "isBot", "True", "isActive", "True", "turnCardNumber", "3", "lastGameScore", "0"] },
        { "get-dropped-cards", [] },
        { "get-discarded-history", [] },
    };

    /// <summary>
    /// The caller is signed in and has a game of its own, so a refusal here is about belonging to
    /// this table and not about being unknown to the service.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Writes))]
    public async Task A_player_of_another_game_can_neither_write_nor_read_this_one(string path, string[] fields)
    {
        await using var service = await StartAsync();
        var (host, stranger) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);
        await Ok(table.CreateAsync(host));
        await Ok(table.AddSeatAsync(host, host.Id, "Host", 0, isBot: false));
        await Ok(table.DealAsync(host, host.Id, Card.Of(0, 9)));
        await Ok(table.OpenCardAsync(host, Card.Of(0, 40)));
        await Ok(table.DiscardAsync(host, host.Id, Card.Of(0, 9)));
        var elsewhere = GameTable.New(service);
        await Ok(elsewhere.CreateAsync(stranger));
        // Taken after the setup is complete and before the stranger's call; a write added between
        // this read and the final comparison would make the two bodies differ.
        var before = await Ok(table.GetAsync(host));

        // Turns the flat list into name and value pairs: "userId", "{host}", "points", "80"
        // becomes (userId, host's id) and (points, 80).
        var pairs = fields.Chunk(2).Select(p => (p[0], p[1] == "{host}" ? host.Id : p[1])).ToArray();
        var answer = await table.PostAsync(stranger, path, pairs);

        Assert.Equal(HttpStatusCode.Forbidden, answer.Code);
        Assert.False(answer.Success);
        Assert.Equal(before.Body.ToString(), (await Ok(table.GetAsync(host))).Body.ToString());
        // The pile is read with a separate call, so it gets its own check: 40 was opened, and 9
        // was dealt and then discarded.
        Assert.Equal(["40", "9"], Card.NamesIn((await Ok(table.PileAsync(host)))["dropped"]));
    }

    /// <summary>
    /// Covers who may add a seat and when. A person can be seated only by their own call, a bot
    /// only by someone who belongs to the table, and a new person only while play has not begun.
    /// </summary>
    [SkippableFact]
    public async Task Seats_come_only_from_the_player_itself_and_newcomers_only_before_play()
    {
        await using var service = await StartAsync();
        var (host, guest, late) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);
        await Ok(table.CreateAsync(host));

        var forGuest = await table.AddSeatAsync(host, guest.Id, "Guest", 1, isBot: false);
        Assert.Equal(HttpStatusCode.Forbidden, forGuest.Code);
        var botByGuest = await table.AddSeatAsync(guest, "_Bot_1", "Bot", 1, isBot: true);
        Assert.Equal(HttpStatusCode.Forbidden, botByGuest.Code);

        await Ok(table.AddSeatAsync(guest, guest.Id, "Guest", 1, isBot: false));
        // The same kind of call was refused a moment ago; the guest's own seat, added just before,
        // is what makes the difference.
        await Ok(table.AddSeatAsync(guest, "_Bot_2", "Bot", 2, isBot: true));
        await Ok(table.DealAsync(host, guest.Id, Card.Of(0, 3)));
        // From here on the table has a dealt and a discarded card, which closes it to newcomers
        // even though "start" was not posted in this test.
        await Ok(table.DiscardAsync(guest, guest.Id, Card.Of(0, 3)));

        var tooLate = await table.AddSeatAsync(late, late.Id, "Late", 3, isBot: false);
        Assert.Equal(HttpStatusCode.Forbidden, tooLate.Code);
        // A seated player may send its seat again during play. The record is updated in place: the
        // list still has two seats, with the new name in the first. The host has no entry, since
        // creating a table does not seat anyone.
        await Ok(table.AddSeatAsync(guest, guest.Id, "Guest again", 1, isBot: false));
        var names = (await Ok(table.GetAsync(host)))["players"].EnumerateArray().Select(p => p.GetProperty("name").GetString());
        Assert.Equal(["Guest again", "Bot"], names);
    }

    /// <summary>
    /// Follows canRejoin through a game: false before play, true during it, false again after the
    /// player leaves by hand or a winner is declared. Then it checks that a new round carries over
    /// no hand, winner or skip count.
    /// </summary>
    [SkippableFact]
    public async Task A_declared_winner_or_a_manual_exit_ends_the_rejoin_and_a_new_deal_starts_empty()
    {
        await using var service = await StartAsync();
        var (host, guest) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);
        await Ok(table.CreateAsync(host));
        await Ok(table.AddSeatAsync(host, host.Id, "Host", 0, isBot: false));
        await Ok(table.AddSeatAsync(guest, guest.Id, "Guest", 1, isBot: false));
        Assert.False((await Ok(table.GetAsync(guest)))["canRejoin"].GetBoolean());
        await Ok(table.PostAsync(host, "start"));
        await Ok(table.DealAsync(host, guest.Id, Card.Of(0, 8)));
        await Ok(table.SkipTurnAsync(host, guest.Id));
        Assert.True((await Ok(table.GetAsync(guest)))["canRejoin"].GetBoolean());

        // Leaving is personal: the guest can record it for itself, but the same call with the
        // host's id is forbidden.
        await Ok(table.PostAsync(guest, "manually-left", ("userId", guest.Id)));
        Assert.False((await Ok(table.GetAsync(guest)))["canRejoin"].GetBoolean());
        var leaveForHost = await table.PostAsync(guest, "manually-left", ("userId", host.Id));
        Assert.Equal(HttpStatusCode.Forbidden, leaveForHost.Code);

        await Ok(table.PostAsync(host, "winner"));
        // Read as the host because the guest has already left; for the guest, canRejoin would be
        // false with or without a winner.
        var won = await Ok(table.GetAsync(host));
        Assert.True(won["winnerDeclared"].GetBoolean());
        Assert.False(won["canRejoin"].GetBoolean());

        await Ok(table.PostAsync(host, "change-round", ("round", "2"), ("turnOffset", "1")));
        var next = await Ok(table.GetAsync(host));
        Assert.False(next["winnerDeclared"].GetBoolean());
        Assert.Equal(2, next["game", "round"].GetInt32());
        // The guest was dealt card 8 in the earlier round, so an empty hand shows that the read
        // covers the current round only.
        Assert.Empty(Card.NamesIn((await Ok(table.GetPlayerAsync(host, guest.Id)))["player", "cards"]));
        // The guest also skipped once before the round changed; a count that ran on would give 2
        // here.
        Assert.Equal(1, (await Ok(table.SkipTurnAsync(host, guest.Id)))["turnSkip"].GetInt32());
    }

    /// <summary>
    /// With room reports on, hands are private during a deal. Both the whole-table read and the
    /// single-player read are tried for each reader and seat, since a rule kept in one of them
    /// could be missing from the other.
    /// </summary>
    [SkippableFact]
    public async Task Mid_deal_a_seated_reader_gets_its_own_hand_only_and_the_host_the_bots_too_even_after_a_declared_winner()
    {
        await using var service = await StartAsync(TestService.RoomReportsOn);
        var (host, guest, third) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);
        // Names the three people as the table's room before the table is created; the bot is not
        // among them.
        await service.ReportRoomAsync(table.GameId, host, [host, guest, third]);
        await Ok(table.CreateAsync(host));
        await Ok(table.AddSeatAsync(host, host.Id, "Host", 0, isBot: false));
        await Ok(table.AddSeatAsync(guest, guest.Id, "Guest", 1, isBot: false));
        await Ok(table.AddSeatAsync(third, third.Id, "Third", 2, isBot: false));
        await Ok(table.AddSeatAsync(host, Bot3, "Bot", 3, isBot: true));
        await Ok(table.PostAsync(host, "start"));
        string[] seats = [host.Id, guest.Id, third.Id, Bot3];
        var positions = Enumerable.Range(1, 55).Where(n => n % 14 != 0).ToList();
        for (var i = 0; i < positions.Count; i++)
            await Ok(table.DealAsync(host, seats[i % 4], Card.Of(0, positions[i])));
        await Ok(table.OpenCardAsync(host, Card.Of(1, 20)));
        // Here s is the seat's place and i the card's place in the deal, so each id is paired with
        // the cards for which i % 4 equals s.
        var hands = seats.Select((id, s) => (id, positions.Where((_, i) => i % 4 == s).Select(n => n.ToString()).ToList()))
            .ToDictionary(h => h.id, h => h.Item2);

        foreach (var reader in new[] { host, guest, third })
        {
            foreach (var player in (await Ok(table.GetAsync(reader)))["players"].EnumerateArray())
            {
                var userId = player.GetProperty("userId").GetString()!;
                // A reader sees its own seat, and only the host also sees the bot. Hidden hands
                // come back as empty lists while the seat itself remains in the answer.
                var visible = userId == reader.Id || (userId == Bot3 && reader == host);
                Assert.Equal(visible ? hands[userId] : [], Card.NamesIn(player.GetProperty("cards")));
            }
            foreach (var userId in seats)
            {
                var visible = userId == reader.Id || (userId == Bot3 && reader == host);
                Assert.Equal(visible ? hands[userId] : [], Card.NamesIn((await Ok(table.GetPlayerAsync(reader, userId)))["player", "cards"]));
            }
        }
        // A host that marks the deal won early learns nothing more.
        await Ok(table.PostAsync(host, "winner"));
        Assert.Empty(Card.NamesIn((await Ok(table.GetPlayerAsync(host, guest.Id)))["player", "cards"]));
    }

    /// <summary>
    /// Rows hold a path and alternating names and values, with "me" standing for the player's id.
    /// They cover a number written as a word, flags outside the accepted spellings, a missing
    /// cardId and a field the call does not know.
    /// </summary>
    [SkippableTheory]
    [InlineData("add-player", new[] { "userId", "me", "name", "X", "index", "one", "isBot", "False", "isActive", "True", "turnCardNumber", "1", "lastGameScore", "0" })]
    [InlineData("add-player", new[] { "userId", "me", "name", "X", "index", "1", "isBot", "1", "isActive", "True", "turnCardNumber", "1", "lastGameScore", "0" })]
    [InlineData("pick-card", new[] { "userId", "me", "dakId", "dak1", "cardId", "4", "isJoker", "", "fromDrop", "2" })]
    [InlineData("add-card", new[] { "userId", "me", "dakId", "dak1", "cardId", "4", "isJoker", "yes" })]
    [InlineData("set-joker", new[] { "dakId", "0", "cardId", "four" })]
    [InlineData("drop-card", new[] { "userId", "me", "dakId", "0" })]
    [InlineData("drop-card", new[] { "userId", "me", "dakId", "dak1", "cardId", "4", "colour", "red" })]
    public async Task A_record_with_a_malformed_field_is_refused_with_a_message(string path, string[] fields)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        var table = GameTable.New(service);
        await Ok(table.CreateAsync(player));

        var answer = await table.PostAsync(player, path, fields.Chunk(2).Select(p => (p[0], p[1] == "me" ? player.Id : p[1])).ToArray());

        Assert.Equal(HttpStatusCode.BadRequest, answer.Code);
        Assert.False(answer.Success);
        Assert.False(string.IsNullOrWhiteSpace(answer.Message));
        // The table was created but nobody was seated, so an empty list proves that the refused
        // add-player rows left no partial seat behind.
        Assert.Empty((await Ok(table.GetAsync(player)))["players"].EnumerateArray());
    }

    /// <summary>
    /// Requires both HTTP 200 and the success flag, and puts the whole answer in the failure text.
    /// It returns the answer so that a call can be checked and read in one expression.
    /// </summary>
    private static async Task<ApiResponse> Ok(Task<ApiResponse> call)
    {
        var answer = await call;
        Assert.True(answer.Code == HttpStatusCode.OK && answer.Success, answer.ToString());
        return answer;
    }
}
