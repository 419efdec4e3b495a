using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>A player back on a fresh client lets its turns run out, and the host drops it for that.</summary>
public sealed class TimedOutReturnTests
{
    [Theory]
    [InlineData(51)]
    [InlineData(52)]
    public async Task A_seat_back_on_a_fresh_client_and_dropped_by_the_hosts_time_out_reports_the_drop_value(long seed)
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: seed);
        var away = 1;
        var userId = table.Sessions[away].LocalUserId;
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.pile.droppedCards.Count >= 4 && s.CurrentTurnUserId.Length > 0 && s.CurrentTurnUserId != userId), 600));
        table.FaultsOf(away).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(away).Drop();

        var back = table.Return(away, autoplay: false);
        Assert.True(table.PlayUntil(() => back.Table is { gameStarted: true }, 30));
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.SeatOf(userId) is { IsDropped: true }), 600));
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));

        var report = Assert.Single(table.Sessions[0].receivedResults, r => r.Record.uid == userId);
        Assert.True(report.Record.isDropped);
        // It had played turns before it left, so a time-out's drop costs the drop value after a pick.
        Assert.Equal(40, report.Points);
        Assert.Equal("40", report.Record.points);
        TableInvariants.Check(table.Sessions);
    }
}
