/*
 * Checks what the hand-replay and hand-history calls reveal to a given viewer. PlayDealAsync plays
 * one fixed short deal and reports its results, and each test then asks for the replay or the list
 * as a certain player. Move and Result shrink the JSON answers to short strings such as "pick H
 * 30" and "G 5|1", using a map from player ids to letters, so expectations can be written as plain
 * lists. A dash in those strings means that nothing was shown. Changing the scripted deal
 * therefore means changing the expected strings in several tests.
 */
using System.Text.Json;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>The hand history and the replay: a viewer's own cards, the cards that lay face up, the groups shown at the end, and nothing else.</summary>
public abstract class HandHistorySuite : ServiceSuite
{
    private const string Bot = "_Bot_2";

    /// <summary>
    /// One short deal: host, guest and a bot get two cards each; the host picks blind and discards, the guest
    /// takes that discard from the pile and lays a show card, the bot picks blind and discards. The guest
    /// dropped at the end; the host and the bot showed their groups.
    /// </summary>
    private static async Task<(GameTable Table, SignedInPlayer Host, SignedInPlayer Guest)> PlayDealAsync(TestService service, bool declared = true)
    {
        // New players sign up on each call, so two deals played in the same service share no
        // person. One test relies on this to have a foreign game that must stay out of a list.
        var (host, guest) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = GameTable.New(service);
        await Ok(table.CreateAsync(host));
        await Ok(table.AddSeatAsync(host, host.Id, "Host", 0, isBot: false));
        await Ok(table.AddSeatAsync(guest, guest.Id, "Guest", 1, isBot: false));
        await Ok(table.AddSeatAsync(host, Bot, "Bot", 2, isBot: true));
        await Ok(table.PostAsync(host, "start"));
        await Ok(table.PostAsync(host, "set-joker", ("dakId", "0"), ("cardId", "8")));
        string[] seats = [host.Id, guest.Id, Bot];
        // Six cards go round three seats: host 1 and 4, guest 2 and 5, bot 3 and 6.
        for (var i = 0; i < 6; i++)
            await Ok(table.DealAsync(host, seats[i % 3], Card.Of(0, i + 1)));
        await Ok(table.OpenCardAsync(host, Card.Of(1, 20)));
        await Ok(table.PickAsync(host, host.Id, Card.Of(1, 30), fromPile: false));
        await Ok(table.DiscardAsync(host, host.Id, Card.Of(0, 1)));
        await Ok(table.PickAsync(guest, guest.Id, Card.Of(0, 1), fromPile: true));
        // Posted by hand because of the extra showCard field, which makes the replay list this
        // discard as "show" instead of "discard".
        await Ok(table.PostAsync(guest, "drop-card", ("userId", guest.Id), ("dakId", "dak1"), ("cardId", "2"), ("showCard", "1")));
        await Ok(table.PickAsync(host, Bot, Card.Of(1, 31), fromPile: false));
        await Ok(table.DiscardAsync(host, Bot, Card.Of(0, 3)));
        // The reported groups match the hands the moves leave behind: host 4 and 30, guest 5 and
        // 1, bot 6 and 31. The host sends the bot's report, as it does the bot's moves.
        await Ok(PlayedGame.ReportAsync(table, host, host.Id, 0, PlayedGame.Report(host.Id, "Host", false, false, [["4", "30"]])));
        await Ok(PlayedGame.ReportAsync(table, guest, guest.Id, 20, PlayedGame.Report(guest.Id, "Guest", true, false, [["5"], ["1"]])));
        await Ok(PlayedGame.ReportAsync(table, host, Bot, 35, PlayedGame.Report(Bot, "Bot", false, false, [["6", "31"]])));
        // Without this call the deal stays live, and a replay must then hold back the other seats'
        // groups.
        if (declared)
            await Ok(table.PostAsync(host, "winner"));
        return (table, host, guest);
    }

    /// <summary>
    /// Each row holds the viewer, the expected moves and the expected results. "open  20" has two
    /// spaces because the opened card belongs to no seat, so its name is empty. The guest's groups
    /// show as "G -" to the host, since the guest dropped, but in full to the guest itself.
    /// </summary>
    public static TheoryData<string, string[], string[]> Views => new()
    {
        // Moves as "kind by card": the host sees its own blind pick, never the others' dealt cards or the bot's blind pick.
        {
            "host",
            ["deal H 1", "deal G -", "deal B -", "deal H 4", "deal G -", "deal B -", "open  20", "pick H 30", "discard H 1", "pick G 1", "show G 2", "pick B -", "discard B 3"],
            ["H 4,30", "G -", "B 6,31"]
        },
        // The guest sees its own two cards and its pile pick; its own groups even though it dropped.
        {
            "guest",
            ["deal H -", "deal G 2", "deal B -", "deal H -", "deal G 5", "deal B -", "open  20", "pick H -", "discard H 1", "pick G 1", "show G 2", "pick B -", "discard B 3"],
            ["H 4,30", "G 5|1", "B 6,31"]
        },
    };

    [SkippableTheory]
    [MemberData(nameof(Views))]
    public async Task A_replay_shows_the_viewer_its_own_cards_and_of_the_others_only_what_lay_face_up(string viewer, string[] moves, string[] results)
    {
        await using var service = await StartAsync();
        var (table, host, guest) = await PlayDealAsync(service);
        var me = viewer == "host" ? host : guest;
        // The empty key is needed for the opened card, whose "by" is empty; without it the lookup
        // in Move would throw.
        var names = new Dictionary<string, string> { [host.Id] = "H", [guest.Id] = "G", [Bot] = "B", [""] = "" };

        var answer = await service.PostAsync(TestService.Api("hand-replay"), me.Token, ("game_id", table.GameId));

        Assert.True(answer.Status, answer.ToString());
        Assert.Equal(me.Id, answer.Text("game", "viewer"));
        var round = Assert.Single(answer["rounds"].EnumerateArray());
        // The joker was set with cardId 8 and the replay names it 9, one higher than the value
        // sent.
        Assert.Equal("9", round.GetProperty("joker").GetString());
        // Compares the full sequence in order, so a missing, extra or misplaced move fails just
        // like a wrongly revealed card.
        Assert.Equal(moves, round.GetProperty("moves").EnumerateArray().Select(m => Move(m, names)));
        Assert.Equal(results, round.GetProperty("results").EnumerateArray().Select(r => Result(r, names)));
        // A hidden card leaves no trace: neither its name nor its deck.
        Assert.All(round.GetProperty("moves").EnumerateArray().Where(m => m.GetProperty("cardId").GetString() == ""),
            m => Assert.Equal("", m.GetProperty("dakId").GetString()));
    }

    /// <summary>
    /// The same deal with no winner declared. All three reports are already stored, so the dashes
    /// for host and bot come from the deal still being live and not from missing data.
    /// </summary>
    [SkippableFact]
    public async Task While_the_deal_is_live_a_replay_shows_no_other_seats_reported_groups()
    {
        await using var service = await StartAsync();
        var (table, host, guest) = await PlayDealAsync(service, declared: false);
        var names = new Dictionary<string, string> { [host.Id] = "H", [guest.Id] = "G", [Bot] = "B" };

        var answer = await service.PostAsync(TestService.Api("hand-replay"), guest.Token, ("game_id", table.GameId));

        var results = answer["rounds"][0].GetProperty("results").EnumerateArray().Select(r => Result(r, names));
        Assert.Equal(["H -", "G 5|1", "B -"], results);
    }

    /// <summary>
    /// Uses two separate games and a stranger with none. The second game gives the host's list
    /// something to leave out, and the stranger's empty list shows that having no games is answered
    /// normally.
    /// </summary>
    [SkippableFact]
    public async Task Nobody_else_reads_the_game_and_each_player_lists_only_its_own()
    {
        await using var service = await StartAsync();
        var (table, host, _) = await PlayDealAsync(service);
        var (other, _, _) = await PlayDealAsync(service);
        var stranger = await service.SignUpAsync();

        var refused = await service.PostAsync(TestService.Api("hand-replay"), stranger.Token, ("game_id", table.GameId));
        var listed = await service.GetAsync(TestService.Api("hand-history"), host.Token);
        var none = await service.GetAsync(TestService.Api("hand-history"), stranger.Token);

        Assert.False(refused.Status);
        Assert.Equal("No such game among yours.", refused.Message);
        // The refusal must carry no rounds at all, not even an empty list, and its message does
        // not tell the caller whether the game exists.
        Assert.False(refused.Body.TryGetProperty("rounds", out _));
        var game = Assert.Single(listed["games"].EnumerateArray());
        Assert.Equal(table.GameId, game.GetProperty("game_id").GetString());
        Assert.NotEqual(other.GameId, game.GetProperty("game_id").GetString());
        Assert.True(game.GetProperty("finished").GetBoolean());
        Assert.Equal(["Host", "Guest", "Bot"], game.GetProperty("players").EnumerateArray().Select(p => p.GetString()));
        Assert.Empty(none["games"].EnumerateArray());
    }

    /// <summary>
    /// A player leaving is part of the move list but is not a card. The wrongShow field picks the
    /// kind: False gives "dropout" and True gives "wrongshow".
    /// </summary>
    [SkippableFact]
    public async Task A_drop_and_a_wrong_show_take_their_place_among_the_moves()
    {
        await using var service = await StartAsync();
        var (table, host, guest) = await PlayDealAsync(service);
        var names = new Dictionary<string, string> { [host.Id] = "H", [guest.Id] = "G", [Bot] = "B", [""] = "" };

        await Ok(table.PostAsync(host, "drop-player", ("userId", Bot), ("wrongShow", "False")));
        // Sits between the two leavings to prove that moves stay in the order they were recorded.
        // The guest is the viewer, so the host's blind pick of 33 appears as a dash.
        await Ok(table.PostAsync(host, "pick-card", ("userId", host.Id), ("dakId", "dak2"), ("cardId", "33"), ("isJoker", ""), ("fromDrop", "0")));
        await Ok(table.PostAsync(guest, "drop-player", ("userId", guest.Id), ("wrongShow", "True")));
        var answer = await service.PostAsync(TestService.Api("hand-replay"), guest.Token, ("game_id", table.GameId));

        var moves = answer["rounds"][0].GetProperty("moves").EnumerateArray().Select(m => Move(m, names)).ToList();
        // The last four moves start with the scripted deal's final discard, which also shows that
        // the reports and the winner call made after it added no moves.
        Assert.Equal(["discard B 3", "dropout B -", "pick H -", "wrongshow G -"], moves[^4..]);
        // Neither counts as a card: the hands read back as before.
        Assert.Equal(["4", "30", "33"], Card.NamesIn((await table.GetPlayerAsync(host, host.Id))["player", "cards"]));
    }

    /// <summary>
    /// Pairs a bad report with the exact message it must produce; SEAT is replaced by the host's id
    /// in the test. The long group has 15 cards and leaves out 14, which is refused as a name in
    /// the first row, so it breaks only the 14-card limit. Text that is not JSON and JSON that is
    /// not an object get different messages.
    /// </summary>
    public static TheoryData<string, string> BadReports => new()
    {
        { """{"details":[{"uid":"SEAT","group1":["14"]}]}""", "The report's \"group1\" must hold card names, \"1\" to \"57\"." },
        { """{"details":[{"uid":"_Bot_9","group1":["3"]}]}""", "The report's \"uid\" must be the field \"userId\"." },
        { """{"details":[]}""", "The field \"report\" must hold one result record under \"details\"." },
        { """{"details":[{"uid":"SEAT","group1":["1","2","3","4","5","6","7","8","9","10","11","12","13","15","16"]}]}""", "A report holds at most 14 cards." },
        { "not json", "The field \"report\" must be JSON." },
        // Each field is read as the kind it must be: anything else is named, never a server error.
        { "[1]", "The field \"report\" must be a JSON object." },
        { "1", "The field \"report\" must be a JSON object." },
        { "\"x\"", "The field \"report\" must be a JSON object." },
        { "null", "The field \"report\" must be a JSON object." },
        { "true", "The field \"report\" must be a JSON object." },
        { """{"details":[1]}""", "The report's \"details[0]\" must be a JSON object." },
        { """{"details":{"uid":"SEAT"}}""", "The report's \"details\" must be a list." },
        { """{"details":[{"uid":5}]}""", "The report's \"details[0].uid\" must be text." },
        { """{"details":[{"uid":"SEAT","isDropped":"yes"}]}""", "The report's \"details[0].isDropped\" must be true or false." },
        { """{"details":[{"uid":"SEAT","group2":"3"}]}""", "The report's \"details[0].group2\" must be a list." },
    };

    [SkippableTheory]
    [MemberData(nameof(BadReports))]
    public async Task A_malformed_report_is_refused_with_its_reason_and_stores_nothing(string report, string message)
    {
        // The scripted deal has already stored a good report for the host, so the bad one is an
        // attempt to replace it.
        await using var service = await StartAsync();
        var (table, host, guest) = await PlayDealAsync(service);

        var refused = await PlayedGame.ReportAsync(table, host, host.Id, 10, report.Replace("SEAT", host.Id));
        var replay = await service.PostAsync(TestService.Api("hand-replay"), guest.Token, ("game_id", table.GameId));

        Assert.Equal(System.Net.HttpStatusCode.BadRequest, refused.Code);
        Assert.False(refused.Success);
        Assert.Equal(message, refused.Message);
        var results = replay["rounds"][0].GetProperty("results").EnumerateArray().ToList();
        // The first result is the host's. Finding 4 and 30 there shows that the earlier report
        // survived the refused one.
        Assert.Equal("4,30", string.Join(',', results[0].GetProperty("groups")[0].EnumerateArray().Select(c => c.GetString())));
    }

    /// <summary>
    /// Gives "kind by card", for example "discard H 1", with a dash for an empty cardId. The map
    /// must have an entry for each "by" value in the answer, or the lookup throws.
    /// </summary>
    private static string Move(JsonElement move, Dictionary<string, string> names)
    {
        var card = move.GetProperty("cardId").GetString();
        return $"{move.GetProperty("kind").GetString()} {names[move.GetProperty("by").GetString()!]} {(card == "" ? "-" : card)}";
    }

    /// <summary>
    /// Joins cards with commas and groups with bars: [["5"],["1"]] becomes "5|1". Empty groups are
    /// dropped before joining, so a seat with only empty groups reads the same as one with none, as
    /// a dash.
    /// </summary>
    private static string Result(JsonElement result, Dictionary<string, string> names)
    {
        var groups = result.GetProperty("groups").EnumerateArray().Select(g => string.Join(',', g.EnumerateArray().Select(c => c.GetString()))).Where(g => g.Length > 0);
        var shown = string.Join('|', groups);
        return $"{names[result.GetProperty("uid").GetString()!]} {(shown.Length == 0 ? "-" : shown)}";
    }

    /// <summary>
    /// Guards the setup calls by the success flag alone and returns nothing; the answers that a
    /// test examines are awaited separately.
    /// </summary>
    private static async Task Ok(Task<ApiResponse> call)
    {
        var answer = await call;
        Assert.True(answer.Success, answer.ToString());
    }
}
