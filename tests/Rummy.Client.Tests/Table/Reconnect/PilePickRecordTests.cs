using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>The service's copy of a pile pick, read back by a client that rebuilds its table.</summary>
public sealed class PilePickRecordTests
{
    [Fact]
    public async Task A_pile_pick_and_its_discard_both_in_the_copy_are_not_played_again_after_the_rebuild()
    {
        // Client 1 plays by hand here; the others autoplay.
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 52, manual: 1);
        var player = table.Sessions[1];
        var hand = player.controllers[0].Node.GetComponent<PlayerCards>()!;
        Assert.True(table.PlayUntil(() => hand.CanPick && player.animation.pile.droppedCards.Count > 0 && table.Sessions.All(s => s.CurrentTurnUserId == player.LocalUserId), 300));

        // Client 2 loses the room and gets back at once; what it is sent while it reads the copy waits for the rebuild.
        var away = table.Sessions[2];
        var back = false;
        away.Reconnected += _ => back = true;
        table.FaultsOf(2).Drop();
        Assert.True(table.PlayUntil(() => away.Room.InRoom && away.IsCatchingUp, 5));
        // The moves are made inside the player's own frame, as its taps are.
        var frame = table.Table.Clients[1].App.Host.Dispatcher;
        frame.Post(player.animation.PickCardFromDropped);
        Assert.True(table.PlayUntil(() => hand.CardCount == PlayerCards.HandSize + 1, 2));
        var picked = player.animation.HoldingsOfSeat(player.LocalUserId)[^1];
        var discarded = false;
        // It lets the card go again: the copy then shows the pick nowhere but in the history.
        frame.Post(() => discarded = hand.Discard(hand.cardGroups.SelectMany(g => g.GetCards()).First(c => c.cardDetail == picked)));
        Assert.True(table.PlayUntil(() => discarded, 1));
        Assert.True(table.PlayUntil(() => back, 30));

        table.PlayUntil(() => TableInvariants.Hold(table.Sessions), 5);
        TableInvariants.Check(table.Sessions);
        Assert.Equal(PlayerCards.HandSize, away.animation.HoldingsOfSeat(player.LocalUserId).Count);
    }
}
