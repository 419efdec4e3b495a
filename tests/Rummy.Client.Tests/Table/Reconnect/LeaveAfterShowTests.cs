/*
 * The round is played up to the declaration, then a client that has not reported yet is dropped,
 * and the others must finish without it. The absent player's result has to come from the host,
 * exactly once, as a drop worth 40 points, and the money must move once.
 */
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>A player loses the table after a declaration and is back too late to report: the round still ends.</summary>
public sealed class LeaveAfterShowTests
{
    [Fact]
    public async Task The_host_reports_a_player_who_left_after_the_declaration()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 42);
        var host = table.Sessions[0];
        Assert.True(host.IsHost);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.WinnerDeclared), 3600));
        var declarer = host.animation.LastCardDroppedBy;
        // Client 0 is the host and must stay, so the choice is between 1 and 2: if client 1
        // declared, 2 leaves, otherwise 1 does.
        var away = table.Sessions[1].LocalUserId == declarer ? 2 : 1;
        var client = table.Table.Clients[away];
        var userId = table.Sessions[away].LocalUserId;
        // A report already received from this player would make the later check prove nothing
        // about the host's.
        Assert.DoesNotContain(host.receivedResults, r => r.Record.uid == userId);

        // Back within seconds, but the round is over for it: it goes home and sends no report.
        table.FaultsOf(away).RefuseReconnectionFor(5);
        table.FaultsOf(away).Drop();
        var present = table.Sessions.Where((_, i) => i != away).ToList();
        Assert.True(table.PlayUntil(() => present.All(s => s.AllReported), 120));
        Assert.True(table.PlayUntil(() => client.App.Host.Screens.Current == ScreenManager.HOME_SCREEN, 60));
        Assert.Contains(GameplayNetworkManager.RoundEndedAway, client.App.Host.Toasts.Showing);

        foreach (var session in present)
        {
            // Single fails on none and on two, so a second report for the same player is caught on
            // each remaining client.
            var report = Assert.Single(session.receivedResults, r => r.Record.uid == userId);
            Assert.True(report.Record.isDropped);
            Assert.Equal(40, report.Points);
        }
        TableInvariants.Check(present);
        var results = present.Select(s => s.Node.Host!.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        Assert.True(table.PlayUntil(() => results.All(r => r.Settled && r.RequestsInFlight == 0), 30));
        await TableMoney.CheckMovedOnce(table, away);
    }
}
