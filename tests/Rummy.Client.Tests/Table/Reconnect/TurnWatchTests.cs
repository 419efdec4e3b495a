/*
 * Checks when the host passes a turn on and when it must leave it alone. The tests play the manual
 * seats by hand, stop at a chosen moment around the host's grace period, and read the GiveTurn
 * events or the current turn to see what happened. PickedInOwnTurn brings three of them to the
 * same start: player 1 has the turn and one card too many.
 */
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>The host looks again at every turn that runs long: a discard on its way to the pile, or a declaration being grouped, is no stall.</summary>
public sealed class TurnWatchTests
{
    [Fact]
    public async Task A_discard_still_flying_when_the_host_looks_passes_the_turn_once()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 71, manual: [1, 2]);
        var (host, player, hand, turns, turnAt) = PickedInOwnTurn(table);

        // The host's first look comes this long after the turn began; the discard is in the air then.
        var look = turnAt + GameplayNetworkManager.BotTurnGraceSeconds;
        // Stopping 0.2 seconds early leaves the discard just enough time to be under way when the
        // look comes.
        Assert.True(table.PlayUntil(() => table.Clock.Now >= look - 0.2, 20));
        var before = turns.Count;
        Assert.True(hand.Discard(hand.cardGroups.SelectMany(g => g.GetCards()).Last()));
        // One second of play carries the table past the look, so a turn passed by both the look
        // and the landing would be recorded twice.
        table.PlayUntil(() => false, 1);

        // Skipping the turns counted before the discard leaves those it caused; exactly one is
        // accepted.
        var next = Assert.Single(turns.Skip(before));
        Assert.NotEqual(player.LocalUserId, next);
        Assert.Equal(next, host.CurrentTurnUserId);
    }

    [Fact]
    public async Task A_declaration_being_grouped_keeps_the_turn_while_the_host_looks()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 72, manual: [1, 2]);
        var (host, player, hand, turns, _) = PickedInOwnTurn(table);
        var before = turns.Count;
        // The card is selected first because CallShowCard is given no card and has to work from
        // the selection.
        hand.cardGroups.SelectMany(g => g.GetCards()).Last().DoSelectCard();
        hand.checkShowCards.CallShowCard(false);
        Assert.True(table.PlayUntil(() => player.animation.ShownCards.Count == 1, 2));

        // Stops 5 seconds short of the grouping time, so the declaration is still open when the
        // turn is checked.
        table.PlayUntil(() => false, RummyCheckShowCards.GroupingSeconds - 5);
        Assert.Empty(turns.Skip(before));
        Assert.Equal(player.LocalUserId, host.CurrentTurnUserId);
    }

    [Fact]
    public async Task The_hosts_own_turn_after_a_time_out_without_a_discard_runs_its_full_time()
    {
        using var table = await FaultyTable.StartAsync(seats: 2, humans: 2, seed: 73, manual: [0, 1]);
        var host = table.Sessions[0];
        var other = table.Sessions[1];
        var hand = host.controllers[0].Node.GetComponent<PlayerCards>()!;
        Assert.True(table.PlayUntil(() => host.CurrentTurnUserId == host.LocalUserId && hand.CanPick, 600));
        host.animation.PickCard();
        Assert.True(table.PlayUntil(() => hand.CanDiscard, 5));
        Assert.True(hand.Discard(hand.cardGroups.SelectMany(g => g.GetCards()).Last()));
        Assert.True(table.PlayUntil(() => host.CurrentTurnUserId == other.LocalUserId, 5));

        // The other player lets its turn run out untouched: the pile's top is still the host's own discard.
        Assert.True(table.PlayUntil(() => host.CurrentTurnUserId == host.LocalUserId, 120));
        // Running 3 seconds beyond the grace period makes sure the host's look at its own turn has
        // come and gone.
        table.PlayUntil(() => false, GameplayNetworkManager.BotTurnGraceSeconds + 3);
        Assert.Equal(host.LocalUserId, host.CurrentTurnUserId);
        // Still being able to pick shows that the turn is open, not merely that the id is
        // unchanged.
        Assert.True(hand.CanPick);
    }

    [Fact]
    public async Task A_new_host_passes_the_turn_on_after_its_own_discard_the_old_host_never_saw()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 74, manual: [1, 2]);
        var (_, player, hand, _, _) = PickedInOwnTurn(table);
        var turns = new List<string>();
        // Recorded at the player's own router, since the host is about to go, and only from here
        // on, so earlier turns are not in the list.
        player.Router.Subscribe().On(TableEventTypes.GiveTurn, (GiveTurnPayload p) => turns.Add(p.CurrentTurn));

        // The discard reaches the old host only after it has gone.
        table.FaultsOf(0).MinDelaySeconds = table.FaultsOf(0).MaxDelaySeconds = 3;
        Assert.True(hand.Discard(hand.cardGroups.SelectMany(g => g.GetCards()).Last()));
        Assert.True(table.PlayUntil(() => player.animation.DiscardsLanding == 0, 2));
        // The wait above lasts at most 2 seconds, less than the 3-second delay, so the host is cut
        // off before the discard gets to it.
        table.FaultsOf(0).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(0).Drop();
        Assert.True(table.PlayUntil(() => player.IsHost, 1));

        Assert.True(table.PlayUntil(() => turns.Count > 0, GameplayNetworkManager.InheritedTurnGraceSeconds + 2));
        Assert.NotEqual(player.LocalUserId, Assert.Single(turns));
    }

    /// <summary>Plays until player 1 holds the turn and has picked; the host's turn events are recorded from the start.</summary>
    private static (GameplayNetworkManager Host, GameplayNetworkManager Player, PlayerCards Hand, List<string> Turns, double TurnAt) PickedInOwnTurn(FaultyTable table)
    {
        var host = table.Sessions[0];
        var player = table.Sessions[1];
        var hand = player.controllers[0].Node.GetComponent<PlayerCards>()!;
        double? turnAt = null;
        var turns = new List<string>();
        // Subscribed before play goes on, so turns given while waiting are recorded too.
        host.Router.Subscribe().On(TableEventTypes.GiveTurn, (GiveTurnPayload p) =>
        {
            turns.Add(p.CurrentTurn);
            // The assignment keeps the first time only; a later turn of the same player does not
            // move it.
            if (p.CurrentTurn == player.LocalUserId)
                turnAt ??= table.Clock.Now;
        });
        Assert.True(table.PlayUntil(() => turnAt is not null && hand.CanPick, 600));
        player.animation.PickCard();
        // The card count is awaited as well, so callers start with the picked card in the hand.
        Assert.True(table.PlayUntil(() => hand.CanDiscard && hand.CardCount == PlayerCards.HandSize + 1, 5));
        return (host, player, hand, turns, turnAt!.Value);
    }
}
