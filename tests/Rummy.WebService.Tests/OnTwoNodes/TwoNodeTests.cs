/*
 * Checks that what one node changes, such as a signed-out token, a room's seats, a call budget or
 * a game's records, is honoured by the other. Each test starts two services through StartAsync
 * over the same database fixture, spreads its calls over both, and asserts on the answers. Where a
 * node may keep old state in its own memory, the test first fills that memory, then changes the
 * state through the other node and times how long the stale answer lasts. Ok wraps game calls that
 * have to succeed, so a broken setup step ends the test where it happens.
 */
using System.Diagnostics;
using System.Net;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.OnTwoNodes;

/// <summary>
/// Two real services on loopback over one PostgreSQL database, as two nodes behind a balancer: a
/// player's calls land on either. Skipped without RUMMY_TEST_POSTGRES.
/// </summary>
[Collection(Collection.Name)]
public sealed class TwoNodeTests(PostgresTestDatabase database)
{
    /// <summary>
    /// xUnit builds one PostgresTestDatabase for this collection and hands it to the constructor of
    /// the test class, so the tests share a database. Tests of one collection do not run in
    /// parallel with each other.
    /// </summary>
    [CollectionDefinition(Name)]
    public sealed class Collection : ICollectionFixture<PostgresTestDatabase>
    {
        public const string Name = "Two nodes";
    }

    /// <summary>
    /// Compared as exact text, because the budget test tells a call stopped by the budget from one
    /// refused for another reason by its message alone.
    /// </summary>
    private const string TooManyCalls = "Too many requests from your account. Please wait a moment.";

    [SkippableFact]
    public async Task A_token_signed_out_on_one_node_is_refused_by_the_other_within_a_second()
    {
        await using var a = await StartAsync();
        await using var b = await StartAsync();
        var player = await a.SignUpAsync();
        // The second player is the control: their token must still work at the end, which shows
        // that only the signed-out token was dropped and not everything the node remembers.
        var other = await a.SignUpAsync();
        // Both tokens are now held in the second node's memory.
        Assert.True((await b.GetAsync(TestService.Api("player-details"), player.Token)).Status);
        Assert.True((await b.GetAsync(TestService.Api("player-details"), other.Token)).Status);

        Assert.True((await a.PostAsync(TestService.Api("logout"), player.Token)).Status);
        // Started after the logout has been answered, so the time measured is only how long the
        // second node goes on taking the token.
        var since = Stopwatch.StartNew();
        var answer = await b.GetAsync(TestService.Api("player-details"), player.Token);
        // Polls for up to three seconds although one is the limit, so that a late refusal fails
        // with its real delay in the message. An endless acceptance still ends the loop and fails
        // on the status code.
        while (answer.Code != HttpStatusCode.Unauthorized && since.Elapsed < TimeSpan.FromSeconds(3))
        {
            await Task.Delay(20);
            answer = await b.GetAsync(TestService.Api("player-details"), player.Token);
        }

        Assert.Equal(HttpStatusCode.Unauthorized, answer.Code);
        Assert.True(since.Elapsed < TimeSpan.FromSeconds(1), $"refused only after {since.Elapsed.TotalMilliseconds:F0} ms");
        Assert.True((await b.GetAsync(TestService.Api("player-details"), other.Token)).Status);
    }

    [SkippableFact]
    public async Task A_player_the_room_server_unseats_through_one_node_is_refused_by_the_other_within_a_second()
    {
        await using var a = await StartAsync(TestService.RoomReportsOn);
        await using var b = await StartAsync(TestService.RoomReportsOn);
        var (host, guest) = (await a.SignUpAsync(), await a.SignUpAsync());
        var onA = GameTable.New(a);
        // The same game id through the other service, so both handles work on one stored game.
        var onB = new GameTable(b, onA.GameId);
        await a.ReportRoomAsync(onA.GameId, host, [host, guest]);
        await Ok(onA.CreateAsync(host));
        await Ok(onA.AddSeatAsync(host, host.Id, "Host", 0, isBot: false));
        await Ok(onA.AddSeatAsync(guest, guest.Id, "Guest", 1, isBot: false));
        // The second node now holds the room's seats in memory.
        await Ok(onB.DiscardAsync(guest, guest.Id, Card.Of(0, 1)));

        // A report lists who is seated. Leaving the guest out of this second one is what unseats
        // them; no call removes the seat itself.
        await a.ReportRoomAsync(onA.GameId, host, [host]);
        var since = Stopwatch.StartNew();
        var answer = await onB.DiscardAsync(guest, guest.Id, Card.Of(0, 2));
        while (answer.Success && since.Elapsed < TimeSpan.FromSeconds(3))
        {
            await Task.Delay(20);
            answer = await onB.DiscardAsync(guest, guest.Id, Card.Of(0, 2));
        }

        Assert.False(answer.Success, $"still taken {since.Elapsed.TotalMilliseconds:F0} ms after the report");
        Assert.Equal((HttpStatusCode.Forbidden, "The room server has not seated you at this table."), (answer.Code, answer.Message));
        Assert.True(since.Elapsed < TimeSpan.FromSeconds(1), $"refused only after {since.Elapsed.TotalMilliseconds:F0} ms");
        // The host is still in the latest report, so the same node has to keep taking their
        // discards.
        await Ok(onB.DiscardAsync(host, host.Id, Card.Of(0, 3)));
    }

    [SkippableFact]
    public async Task A_players_write_budget_holds_for_calls_split_over_both_nodes()
    {
        // Six calls are allowed and one more comes back after an hour, so no refill can blur the
        // count while the test runs.
        string[] budget = ["--RateLimits:PlayerWriteBurst=6", "--RateLimits:PlayerWriteRefill=1", "--RateLimits:PlayerWriteRefillPeriod=01:00:00"];
        await using var a = await StartAsync(budget);
        await using var b = await StartAsync(budget);
        var (player, calm) = (await a.SignUpAsync(), await b.SignUpAsync());

        // Even numbers go to the first node and odd ones to the second, five each. Five is within
        // a budget of six, so nodes counting apart would refuse nothing; counting together they
        // let 6 of 10 through and refuse 4.
        var answers = await Task.WhenAll(Enumerable.Range(0, 10).Select(i => TableMoney.DebitAsync(i % 2 == 0 ? a : b, player, "1", "flood" + i)));

        Assert.Equal(4, answers.Count(x => x.Message == TooManyCalls));
        Assert.Equal(TooManyCalls, (await TableMoney.DebitAsync(a, player, "1", "more")).Message);
        Assert.Equal(TooManyCalls, (await TableMoney.DebitAsync(b, player, "1", "more")).Message);
        // This player has spent none of their own budget. Being refused for the table rather than
        // for the rate shows that the call got past the limit, so the budget belongs to one player
        // and not to the node.
        Assert.Equal("You are not at a table that takes this amount.", (await TableMoney.DebitAsync(a, calm, "1", "calm")).Message);
    }

    [SkippableFact]
    public async Task The_sign_in_limit_of_an_address_holds_for_calls_split_over_both_nodes()
    {
        await using var a = await StartAsync("--Auth:SignInRequestsPerMinute=3");
        await using var b = await StartAsync("--Auth:SignInRequestsPerMinute=3");

        var answers = new List<ApiResponse>();
        // Each node sees two calls, below the limit of three, so the fourth is refused only if
        // both counts are added up. A new number for each call keeps the wait between codes for
        // one number out of the result.
        foreach (var node in new[] { a, b, a, b })
            answers.Add(await node.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", TestService.NewMobile())));

        Assert.All(answers.Take(3), x => Assert.True(x.Status, x.ToString()));
        Assert.Equal((false, "Too many requests. Please try again in a minute."), (answers[3].Status, answers[3].Message));
    }

    [SkippableFact]
    public async Task A_winners_held_credit_is_released_by_the_losers_debit_on_the_other_node()
    {
        await using var a = await StartAsync();
        await using var b = await StartAsync();
        var (winner, loser) = (await a.SignUpAsync(), await b.SignUpAsync());
        await TableMoney.SeatAsync(a, 0m, winner, loser);
        // The win arrives before any loss at the table has been paid, so it is held as pending
        // until the debit below.
        Assert.Equal("pending", (await TableMoney.CreditAsync(a, winner, "18", "win")).Text("data", "status"));

        Assert.True((await TableMoney.DebitAsync(b, loser, "20", "loss")).Status);

        // The held 18 now shows as the winner's second balance while the first stays at the
        // starting 1000. The loser has 1000 - 20 = 980 left. Both nodes must report the same for
        // the winner.
        Assert.Equal((1000m, 18m), await a.BalancesAsync(winner));
        Assert.Equal((1000m, 18m), await b.BalancesAsync(winner));
        Assert.Equal((980m, 0m), await a.BalancesAsync(loser));
    }

    [SkippableFact]
    public async Task A_players_daily_pictures_are_counted_over_both_nodes()
    {
        await using var a = await StartAsync("--Uploads:MaxFilesPerDay=2");
        await using var b = await StartAsync("--Uploads:MaxFilesPerDay=2");
        var player = await a.SignUpAsync();

        var answers = new List<ApiResponse>();
        foreach (var node in new[] { a, b, a, b })
            answers.Add(await node.PostMultipartAsync(TestService.Api("update-profile"), player.Token, [("name", "Asha")], new Upload("profile_image", "profile.jpg", Pictures.Png)));

        // The third picture is only the first node's second, which it would accept if it counted
        // alone. Its refusal shows that the second node's picture was counted too.
        Assert.All(answers.Take(2), x => Assert.True(x.Status, x.ToString()));
        Assert.All(answers.Skip(2), x => Assert.Equal("You have sent too many pictures today. Please try again tomorrow.", x.Message));
    }

    [SkippableFact]
    public async Task A_play_session_counts_the_calls_made_on_both_nodes()
    {
        await using var a = await StartAsync();
        await using var b = await StartAsync();
        var player = await a.SignUpAsync();
        Assert.True((await a.PostAsync(TestService.Api("set-limit"), player.Token, ("kind", "session_minutes"), ("value", "30"))).Status);

        // Each node alone sees a pause longer than the session gap; together the calls never pause that long.
        foreach (var (node, minutes) in new[] { (b, 20), (b, 20), (a, 15) })
        {
            // Each service has its own clock, so both are moved before every call to keep the
            // nodes at the same time.
            a.Clock.Advance(TimeSpan.FromMinutes(minutes));
            b.Clock.Advance(TimeSpan.FromMinutes(minutes));
            Assert.True((await node.GetAsync(TestService.Api("player-details"), player.Token)).Status);
        }
        var limits = await a.GetAsync(TestService.Api("play-limits"), player.Token);

        // 20 + 20 + 15 = 55 minutes played, which is over the limit of 30 set above.
        Assert.Equal(("55", true), (limits.Text("limits", "session_played_minutes"), limits["limits", "session_over"].GetBoolean()));
    }

    [SkippableFact]
    public async Task Records_of_one_game_keep_their_order_and_deal_whichever_node_takes_each()
    {
        await using var a = await StartAsync();
        await using var b = await StartAsync();
        var (host, guest) = (await a.SignUpAsync(), await a.SignUpAsync());
        var onA = GameTable.New(a);
        var onB = new GameTable(b, onA.GameId);
        await Ok(onA.CreateAsync(host));
        await Ok(onA.AddSeatAsync(host, host.Id, "Host", 0, isBot: false));
        // The second node now holds the game in memory, before the guest sits down through the first.
        await Ok(onB.DealAsync(host, host.Id, Card.Of(0, 1)));
        await Ok(onA.AddSeatAsync(guest, guest.Id, "Guest", 1, isBot: false));

        var tables = new[] { onB, onA };
        var players = new[] { guest, host };
        // Even turns are the guest's on the second node, odd turns the host's on the first. The
        // very first discard therefore needs the second node to notice a seat added after it
        // loaded the game.
        for (var i = 0; i < 8; i++)
            await Ok(tables[i % 2].DiscardAsync(players[i % 2], players[i % 2].Id, Card.Of(0, 20 + i)));
        var discards = (await Ok(onB.DiscardsAsync(host)))["history"].EnumerateArray().ToList();
        // The history has to list cards 20 to 27 in the order they were discarded, with guest and
        // host alternating, though neighbouring records came through different nodes.
        Assert.Equal(Enumerable.Range(20, 8).Select(n => n.ToString()), discards.Select(d => d.GetProperty("cardId").GetString()));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => players[i % 2].Id), discards.Select(d => d.GetProperty("discardBy").GetString()));

        // The new round is opened on one node and dealt from both. The hand must then be exactly
        // 5, 6, 7: the card dealt in the first round is gone, none is lost, and the discards start
        // empty again.
        await Ok(onA.PostAsync(host, "change-round", ("round", "2"), ("turnOffset", "1")));
        await Ok(onB.DealAsync(host, host.Id, Card.Of(1, 5)));
        await Ok(onA.DealAsync(host, host.Id, Card.Of(1, 6)));
        await Ok(onB.DealAsync(host, host.Id, Card.Of(1, 7)));

        Assert.Equal(["5", "6", "7"], Card.NamesIn((await Ok(onA.GetPlayerAsync(host, host.Id)))["player", "cards"]));
        Assert.Empty((await Ok(onB.DiscardsAsync(host)))["history"].EnumerateArray());
    }

    /// <summary>
    /// Skips the test when the database cannot be reached. Skip.If does that by throwing, which
    /// only SkippableFact reports as a skip; under a plain Fact it would be a failure. Both nodes
    /// get the same Otp:HashKey because they work on one database, and the settings of the test
    /// follow it.
    /// </summary>
    private Task<TestService> StartAsync(params string[] settings)
    {
        Skip.If(database.Unavailable is not null, database.Unavailable);
        return TestService.StartAsync(database, ["--Otp:HashKey=two-node-test-key", .. settings]);
    }

    /// <summary>
    /// Demands both a 200 and the success flag, puts the whole answer into the failure text, and
    /// returns it so that a caller can go on reading from it.
    /// </summary>
    private static async Task<ApiResponse> Ok(Task<ApiResponse> call)
    {
        var answer = await call;
        Assert.True(answer.Code == HttpStatusCode.OK && answer.Success, answer.ToString());
        return answer;
    }
}
