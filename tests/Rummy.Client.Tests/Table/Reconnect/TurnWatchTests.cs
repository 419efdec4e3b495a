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
        Assert.True(table.PlayUntil(() => table.Clock.Now >= look - 0.2, 20));
        var before = turns.Count;
        Assert.True(hand.Discard(hand.cardGroups.SelectMany(g => g.GetCards()).Last()));
        table.PlayUntil(() => false, 1);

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
        hand.cardGroups.SelectMany(g => g.GetCards()).Last().DoSelectCard();
        hand.checkShowCards.CallShowCard(false);
        Assert.True(table.PlayUntil(() => player.animation.ShownCards.Count == 1, 2));

        table.PlayUntil(() => false, RummyCheckShowCards.GroupingSeconds - 5);
        Assert.Empty(turns.Skip(before));
        Assert.Equal(player.LocalUserId, host.CurrentTurnUserId);
    }

    /// <summary>Plays until player 1 holds the turn and has picked; the host's turn events are recorded from the start.</summary>
    private static (GameplayNetworkManager Host, GameplayNetworkManager Player, PlayerCards Hand, List<string> Turns, double TurnAt) PickedInOwnTurn(FaultyTable table)
    {
        var host = table.Sessions[0];
        var player = table.Sessions[1];
        var hand = player.controllers[0].Node.GetComponent<PlayerCards>()!;
        double? turnAt = null;
        var turns = new List<string>();
        host.Router.Subscribe().On(TableEventTypes.GiveTurn, (GiveTurnPayload p) =>
        {
            turns.Add(p.CurrentTurn);
            if (p.CurrentTurn == player.LocalUserId)
                turnAt ??= table.Clock.Now;
        });
        Assert.True(table.PlayUntil(() => turnAt is not null && hand.CanPick, 600));
        player.animation.PickCard();
        Assert.True(table.PlayUntil(() => hand.CanDiscard && hand.CardCount == PlayerCards.HandSize + 1, 5));
        return (host, player, hand, turns, turnAt!.Value);
    }
}
