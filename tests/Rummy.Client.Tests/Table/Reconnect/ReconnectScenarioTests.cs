/*
 * Each test waits for a precise moment in play, cuts one client off through its room faults or its
 * web outage, and checks what the others see and what the client finds on return. TurnOf, HandOf
 * and Others pick out the client concerned and the rest. Tests in which everyone is back end in
 * FinishAndCheckMoney, which plays the round out; the one whose player never returns makes the
 * same checks on those present. Reconnected is subscribed to before play runs on, since the event
 * reports the time away only when it fires.
 */
using Rummy.Client.App;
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
        // CanPick means the player has not picked yet, so its turn is still whole when it drops.
        Assert.True(table.PlayUntil(() => TurnOf(table, away) && HandOf(table, away).CanPick, 300));
        var userId = table.Sessions[away].LocalUserId;

        table.FaultsOf(away).RefuseReconnectionFor(20);
        var droppedAt = table.Clock.Now;
        table.FaultsOf(away).Drop();
        // Two frames are all the others get to show the player offline, which is what "at once"
        // means here.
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
        // Attempts fall at about 0, 2, 12 and 42 s. Refusal ends at 20 s, so the one at 42 is the
        // first to get in, and the rest of the range leaves time to rebuild the table.
        Assert.InRange(backAfter!.Value, 42, 46);
        // Attempts at once, then 2 and 10 s after each failure: the third is refused, the fourth gets in.
        var attempts = table.FaultsOf(away).ReconnectionAttempts.Select(t => t - droppedAt).ToList();
        Assert.Equal(4, attempts.Count);
        Assert.Equal([0, 2, 12], attempts.Take(3).Select(a => Math.Round(a)));
        Assert.InRange(attempts[3] - attempts[2], 29.9, 30.2);
        Assert.False(overlay.IsShown);
        foreach (var other in Others(table, away))
            Assert.False(other.SeatOf(userId)!.IsOffline);
        Assert.True(TurnOf(table, away));
        // The room's record of when the player dropped must be gone too, not just the badge on the
        // seats.
        Assert.False(table.Sessions[away].Room.CurrentRoom!.Properties.ContainsKey(RoomPropertyKeys.DisconnectedTime(userId)));
        TableInvariants.Check(table.Sessions);

        await FinishAndCheckMoney(table);
    }

    [Fact]
    public async Task A_player_back_after_its_turn_timed_out_has_lost_the_picked_card_the_host_discarded()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 22);
        var away = 2;
        Assert.True(table.PlayUntil(() => TurnOf(table, away) && HandOf(table, away).CardCount == PlayerCards.HandSize + 1, 300));
        var userId = table.Sessions[away].LocalUserId;
        var picked = HandOf(table, away).lastPickedCard!.cardDetail!;

        table.FaultsOf(away).RefuseReconnectionFor(55);
        table.FaultsOf(away).Drop();
        // The away client is left out, as it is cut off and cannot hear that the turn has passed.
        Assert.True(table.PlayUntil(() => !TurnOfAny(Others(table, away), userId), 60));
        Assert.All(Others(table, away), s => Assert.Equal(Name(picked), Name(s.animation.pile.droppedCards[^1])));

        double? backAfter = null;
        table.Sessions[away].Reconnected += s => backAfter = s;
        Assert.True(table.PlayUntil(() => backAfter is not null, 90));
        // No attempt can succeed before the refusal ends at 55 s, hence the lower bound.
        Assert.InRange(backAfter!.Value, 55, 80);
        Assert.Equal(PlayerCards.HandSize, HandOf(table, away).CardCount);
        // Timing out once costs the turn and the picked card but not the seat: the player is still
        // active in the round.
        Assert.True(table.Sessions[away].controllers[0].IsActive);
        Assert.DoesNotContain(Name(picked), table.Sessions[away].animation.HoldingsOfSeat(userId).Select(Name));
        TableInvariants.Check(table.Sessions);

        await FinishAndCheckMoney(table);
    }

    [Fact]
    public async Task A_player_gone_for_good_times_out_and_is_reported_with_the_middle_drop_penalty()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 23);
        var gone = 1;
        Assert.True(table.PlayUntil(() => TurnOf(table, gone) && HandOf(table, gone).CardCount == PlayerCards.HandSize + 1, 300));
        var userId = table.Sessions[gone].LocalUserId;
        table.FaultsOf(gone).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(gone).Drop();

        var present = Others(table, gone).ToList();
        Assert.True(table.PlayUntil(() => present.All(s => s.AllReported), 3600));
        // Single also proves that the absent player is not reported twice.
        var report = Assert.Single(present[0].receivedResults, r => r.Record.uid == userId);
        Assert.Equal(40, report.Points);
        Assert.True(report.Record.isDropped);
        TableInvariants.Check(present);
        var results = present.Select(s => s.Node.Host!.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        Assert.True(table.PlayUntil(() => results.All(r => r.Settled && r.RequestsInFlight == 0), 30));
        await TableMoney.CheckMovedOnce(table, gone);
    }

    [Fact]
    public async Task A_table_that_cannot_be_restored_is_asked_for_four_times_then_the_player_goes_home_keeping_the_seat()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 24);
        var away = 1;
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.pile.droppedCards.Count >= 2), 300));
        var client = table.Table.Clients[away];
        var userId = table.Sessions[away].LocalUserId;
        // Only the web service is down; the room does not refuse the client. So it is the request
        // for the table's state that fails, not the way back into the room.
        table.Outages[away].Down = true;
        table.FaultsOf(away).Drop();

        Assert.True(table.PlayUntil(() => client.App.Host.Screens.Current == ScreenManager.HOME_SCREEN, 120));
        // Refused keeps full paths, so the match is on the ending, and other requests refused
        // meanwhile are not counted.
        Assert.Equal(4, table.Outages[away].Refused.Count(p => p.EndsWith("/game/get", StringComparison.Ordinal)));
        Assert.Contains(GameplayNetworkManager.RestoreFailed, client.App.Host.Toasts.Showing);
        // The room's name stays in the preferences and the room lists the player as inactive, not
        // removed: together these are the kept seat.
        Assert.Equal(table.Sessions[0].Room.CurrentRoom!.Name, client.App.Preferences.GetString(PrefKeys.LastRoom));
        var host = table.Sessions[0];
        Assert.True(table.PlayUntil(() => host.Room.CurrentRoom!.Players.Single(p => p.UserId == userId).IsInactive, 1));
        Assert.True(host.SeatOf(userId)!.IsOffline);
    }

    /// <summary>
    /// Waits on all sessions, so it suits only tests in which every player is back at the table.
    /// </summary>
    private static async Task FinishAndCheckMoney(FaultyTable table)
    {
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));
        TableInvariants.Check(table.Sessions);
        var results = table.Table.Clients.Select(c => c.App.Host.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        // The money is checked only when no client still has a request in flight, or the check
        // could run before the results have reached the service.
        Assert.True(table.PlayUntil(() => results.All(r => r.Settled && r.RequestsInFlight == 0), 30));
        await TableMoney.CheckMovedOnce(table);
    }

    /// <summary>
    /// Cards from different sessions are compared by this text instead of by object; with dakName
    /// in it, cards that share a name stay apart.
    /// </summary>
    private static string Name(Rummy.Client.Cards.CardDetails card) => card.dakName + ":" + card.name;

    private static bool TurnOfAny(IEnumerable<GameplayNetworkManager> sessions, string userId) => sessions.Any(s => s.CurrentTurnUserId == userId);

    /// <summary>
    /// All clients must agree, the named one included, so this turns false as soon as one of them
    /// moves on. TurnOfAny stays true until the last one has.
    /// </summary>
    private static bool TurnOf(FaultyTable table, int client) => table.Sessions.All(s => s.CurrentTurnUserId == table.Sessions[client].LocalUserId);

    private static PlayerCards HandOf(FaultyTable table, int client) => table.Sessions[client].controllers[0].Node.GetComponent<PlayerCards>()!;

    private static IEnumerable<GameplayNetworkManager> Others(FaultyTable table, int client) => table.Sessions.Where((_, i) => i != client);
}
