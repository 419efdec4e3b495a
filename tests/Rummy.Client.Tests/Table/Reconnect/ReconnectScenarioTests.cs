using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Table.Seats;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>Players losing the table and coming back while a round runs, on the real web service and the in-process rooms.</summary>
public sealed class ReconnectScenarioTests
{
    [Fact]
    public async Task A_player_cut_off_in_its_own_turn_is_offline_for_the_others_at_once_and_back_before_the_time_out()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 21);
        var away = 1;
        Assert.True(table.PlayUntil(() => TurnOf(table, away) && HandOf(table, away).CanPick, 300));
        var userId = table.Sessions[away].LocalUserId;

        table.FaultsOf(away).RefuseReconnectionFor(9);
        table.FaultsOf(away).Drop();
        table.PlayUntil(() => false, 2 * FaultyTable.FrameSeconds);

        foreach (var other in Others(table, away))
        {
            Assert.True(other.SeatOf(userId)!.IsOffline);
            Assert.True(OfflineBadge.IsShown(other.SeatOf(userId)!));
        }
        var overlay = table.Sessions[away].reconnectOverlay!;
        Assert.True(overlay.IsShown);
        Assert.True(table.PlayUntil(() => table.Sessions[away].retryCount >= 3, 20));
        Assert.True(overlay.IsShown);

        double? backAfter = null;
        table.Sessions[away].Reconnected += s => backAfter = s;
        Assert.True(table.PlayUntil(() => backAfter is not null, 60));
        Assert.InRange(backAfter!.Value, 9, GameplayNetworkManager.TurnSeconds);
        Assert.False(overlay.IsShown);
        foreach (var other in Others(table, away))
            Assert.False(other.SeatOf(userId)!.IsOffline);
        Assert.True(TurnOf(table, away));
        Assert.False(table.Sessions[away].Room.CurrentRoom!.Properties.ContainsKey(RoomPropertyKeys.DisconnectedTime(userId)));
        TableInvariants.Check(table.Sessions);

        await FinishAndCheckMoney(table);
    }

    private static async Task FinishAndCheckMoney(FaultyTable table)
    {
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));
        TableInvariants.Check(table.Sessions);
        var results = table.Table.Clients.Select(c => c.App.Host.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        Assert.True(table.PlayUntil(() => results.All(r => r.Settled && r.RequestsInFlight == 0), 30));
        await TableMoney.CheckMovedOnce(table);
    }

    private static bool TurnOf(FaultyTable table, int client) => table.Sessions.All(s => s.CurrentTurnUserId == table.Sessions[client].LocalUserId);

    private static PlayerCards HandOf(FaultyTable table, int client) => table.Sessions[client].controllers[0].Node.GetComponent<PlayerCards>()!;

    private static IEnumerable<GameplayNetworkManager> Others(FaultyTable table, int client) => table.Sessions.Where((_, i) => i != client);
}
