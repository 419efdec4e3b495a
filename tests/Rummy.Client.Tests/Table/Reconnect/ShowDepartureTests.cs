using Rummy.Client.Results;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>A player loses the table between a declaration and its own report.</summary>
public sealed class ShowDepartureTests
{
    [Fact]
    public async Task The_host_reports_a_seat_gone_after_the_declaration_and_the_round_ends()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 71);
        var host = table.Sessions[0];
        Assert.True(table.PlayUntil(() => host.WinnerDeclared, 3600));
        // A player other than the host and the declarer, whose report has not come yet.
        var declarer = host.animation.LastCardDroppedBy;
        var away = table.Sessions.Skip(1).ToList().FindIndex(s => s.LocalUserId != declarer && table.Sessions.All(o => o.receivedResults.All(r => r.Record.uid != s.LocalUserId))) + 1;
        Assert.True(away > 0, "every player had reported already");
        var userId = table.Sessions[away].LocalUserId;
        table.FaultsOf(away).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(away).Drop();

        var present = table.Sessions.Where((_, i) => i != away).ToList();
        Assert.True(table.PlayUntil(() => present.All(s => s.AllReported), 120));
        // Reported as a drop in the middle of the deal, without cards.
        var report = Assert.Single(host.receivedResults, r => r.Record.uid == userId);
        Assert.Equal(40, report.Points);
        Assert.True(report.Record.isDropped);
        var results = present.Select(s => s.Node.Host!.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        Assert.True(table.PlayUntil(() => results.All(r => r.Settled && r.RequestsInFlight == 0), 30));
        await TableMoney.CheckMovedOnce(table, away);
    }
}
