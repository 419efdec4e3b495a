/*
 * Cuts a player off in the middle of a series and checks that the returned client agrees with the
 * others and that money moves once. One test lets the connection recover by itself; the other
 * blocks reconnection for good and brings the player back through the lobby. Both wait for the
 * table to go quiet, compare what the clients show, play the series to its end and then check
 * every balance. SeriesRun drives the table through FaultyTable's own PlayUntil.
 */
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Reconnect;
using Rummy.Platform.Elements;

namespace Rummy.Client.Tests.Series;

/// <summary>Players losing the table and coming back in a pool or deals series, on the real web service with the fault injector.</summary>
public sealed class SeriesReturnTests
{
    private const double SeriesSeconds = 6 * 3600;

    [Fact]
    public async Task A_player_cut_off_in_the_second_round_of_a_101_pool_reconnects_and_every_client_ends_the_series_alike()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 61, table: PoolSeriesTests.Pool("pool101", "100.00"));
        var run = new SeriesRun(() => table.Table, table.PlayUntil);
        var away = 1;
        // Three discarded cards in a carried round put the cut in the middle of play, with totals
        // from an earlier round to restore.
        Assert.True(run.PlayUntil(() => run.Table(away) is { IsCarriedRound: true, gameStarted: true } t && t.animation.pile.droppedCards.Count >= 3, SeriesSeconds));
        double? backAfter = null;
        // Subscribed before the cut, so the event can't be missed.
        run.Table(away)!.Reconnected += s => backAfter = s;
        // The refusal must be in place before the drop, or the first attempt to reconnect could
        // get through at once.
        table.FaultsOf(away).RefuseReconnectionFor(15);
        table.FaultsOf(away).Drop();

        Assert.True(run.PlayUntil(() => backAfter is not null, 120));
        // Clients are compared after traffic has died down; a comparison in mid-move could differ
        // for harmless reasons.
        Assert.True(run.PlayUntil(() => ReturnTests.Quiet(table), 30));
        AssertSameSeries(table);

        Assert.True(run.PlayUntil(run.AllEnded, SeriesSeconds));
        run.AssertAgreementByRound();
        var winner = Assert.Single(run.Managers.Values.Select(m => m.SeriesWinner).Where(w => w.Length > 0).Distinct());
        Assert.NotEmpty(winner);
        // 270 is the three fees of 100 less 30.
        await AssertPaidOnce(table, winner, 270);
    }

    /// <summary>
    /// The flag picks the moment of the cut: true is during play of a carried round, false is after
    /// a winner is declared but before the results have settled.
    /// </summary>
    [Theory]
    [InlineData(62, true)]
    [InlineData(63, false)]
    public async Task A_player_back_through_the_lobby_in_a_deals_series_sees_the_round_and_totals_of_the_others_and_pays_its_fee_once(long seed, bool duringRound)
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: seed,
            table: r => r with { GameMode = "deals", SubGameMode = "bestOf3", JoiningFee = "100.00" });
        var run = new SeriesRun(() => table.Table, table.PlayUntil);
        var away = 2;
        if (duringRound)
            Assert.True(run.PlayUntil(() => run.Table(away) is { IsCarriedRound: true, gameStarted: true } t && t.animation.pile.droppedCards.Count >= 3, SeriesSeconds));
        else
            Assert.True(run.PlayUntil(() => run.Table(away) is { WinnerDeclared: true, results.Settled: false }, SeriesSeconds));
        // An endless refusal rules out automatic reconnection, so the player can come back through
        // the lobby alone.
        table.FaultsOf(away).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(away).Drop();
        // The condition is never true, so this simply runs the table for 10 seconds with the
        // player away, and the result is ignored.
        run.PlayUntil(() => false, 10);

        var back = table.Return(away);
        Assert.True(run.PlayUntil(() => back.Table is { gameStarted: true, IsCatchingUp: false }, 120));
        Assert.True(run.PlayUntil(() => ReturnTests.Quiet(table), 30));
        AssertSameSeries(table);

        Assert.True(run.PlayUntil(run.AllEnded, SeriesSeconds));
        run.AssertAgreementByRound();
        // The returned client must also count the rounds it missed, not just those played since it
        // came back.
        Assert.All(run.Managers.Values, m => Assert.Equal(run.Managers[0].PlayedRounds, m.PlayedRounds));
        var winner = Assert.Single(run.Managers.Values.Select(m => m.SeriesWinner).Where(w => w.Length > 0).Distinct());
        Assert.NotEmpty(winner);
        await AssertPaidOnce(table, winner, 270);
    }

    /// <summary>Every client shows the same round and the same total on each seat.</summary>
    private static void AssertSameSeries(FaultyTable table)
    {
        // Each check collects one value per client and expects a single distinct one. A label that
        // can't be found reads as empty text, so a client lacking it differs from those that show
        // it.
        var sessions = table.Sessions;
        Assert.Single(sessions.Select(s => Label(s, "RoundText")).Distinct());
        Assert.Single(sessions.Select(s => s.Series!.turnOffset).Distinct());
        foreach (var uid in sessions.Select(s => s.LocalUserId))
            Assert.Single(sessions.Select(s => s.SeatOf(uid)?.pointsText?.Text ?? "").Distinct());
    }

    /// <summary>Each player paid its fee once; the winner got <paramref name="prize"/> on top, nothing more.</summary>
    private static async Task AssertPaidOnce(FaultyTable table, string winner, decimal prize)
    {
        // Clients without a scoreboard give null, which OfType filters out.
        var results = table.Table.Clients.Select(c => c.App.Host.ScreenLayer.GetComponentInChildren<RoundResults>()).OfType<RoundResults>().ToList();
        Assert.True(table.PlayUntil(() => results.All(r => r.RequestsInFlight == 0), 30));
        // With three players and a prize of 270, this is three starting balances less 300 plus
        // 270.
        var expectedTotal = table.Players.Count * LiveWebService.StartingBalance - table.Players.Count * 100 + prize;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        var balances = await PoolSeriesTests.Balances(table.Service, table.Players);
        // The sum tells when all bookings are in. If it never fits, the loop stops at the deadline
        // and the per-player checks below fail with the actual balances.
        while (balances.Values.Sum() != expectedTotal && DateTime.UtcNow < deadline)
        {
            await Task.Delay(100);
            balances = await PoolSeriesTests.Balances(table.Service, table.Players);
        }
        // Checked per player, because a correct sum could still hide a prize paid to the wrong
        // one.
        foreach (var player in table.Players)
            Assert.Equal(LiveWebService.StartingBalance - 100 + (player.UserId == winner ? prize : 0), balances[player.UserId]);
    }

    /// <summary>
    /// Takes the first node of that name below the session, and empty text if the node or its label
    /// is missing.
    /// </summary>
    private static string Label(GameplayNetworkManager session, string name) =>
        session.Node.Descendants().FirstOrDefault(n => n.Name == name)?.GetComponent<Label>()?.Text ?? "";
}
