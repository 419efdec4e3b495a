using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>The host leaves just as it times out an absent player's turn, which every other client has already seen run out.</summary>
public sealed class TimeOutHostChangeTests
{
    [Fact]
    public async Task The_new_host_times_out_a_turn_whose_time_ran_out_before_it_became_host()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 61);
        var host = table.Sessions[0];
        var heir = table.Sessions[1];
        var away = table.Sessions[2].LocalUserId;
        Assert.True(table.PlayUntil(() => host.CurrentTurnUserId == away && host.runningTimer, 600));
        table.FaultsOf(2).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(2).Drop();

        // The host's time-out waits a second before it asks the service; it leaves in that second.
        Assert.True(table.PlayUntil(() => !host.runningTimer && !heir.runningTimer, 60));
        Assert.Equal(away, heir.CurrentTurnUserId);
        table.FaultsOf(0).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(0).Drop();
        Assert.True(table.PlayUntil(() => heir.IsHost, 1));

        Assert.True(table.PlayUntil(() => heir.CurrentTurnUserId != away, 120));
        Assert.True(table.PlayUntil(() => heir.AllReported, 3600));
        TableInvariants.Check([heir]);
    }
}
