using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>
/// A discard and the next pick reaching one client in the same frame, as held-back events do after a
/// rebuild: the discard is still on its way to the pile when the pick is played.
/// </summary>
public sealed class DiscardInFlightTests
{
    [Fact]
    public void The_last_closed_card_drawn_while_a_discard_flies_keeps_that_discard_as_the_pile()
    {
        using var table = Quiet();
        var (watcher, discarder, drawer) = Seats(table);
        var animation = watcher.animation;
        var openCard = animation.pile.droppedCards.Single();
        var discard = animation.HoldingsOfSeat(discarder)[0];
        // Every closed card but one is out on this client, so the next draw takes the last one.
        var closed = animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).Where(c => !c.distributed).ToList();
        foreach (var card in closed.Skip(1))
            card.distributed = true;
        var last = closed[0];
        var deck = animation.rummyCards.cardDaks.FindIndex(d => d.cardDetails.Contains(last));
        var index = animation.rummyCards.cardDaks[deck].cardDetails.IndexOf(last);

        watcher.Router.OnEvent(Event(TableEvents.DropCard(discarder, discard.name, false, MoveOrigin.OwnSeat), discarder));
        watcher.Router.OnEvent(Event(TableEvents.PickCard(deck, index, drawer, MoveOrigin.OwnSeat), drawer));
        Assert.True(table.PlayUntil(() => animation.pile.droppedCards.Contains(discard), 5));

        Assert.Equal([discard], animation.pile.droppedCards);
        Assert.False(openCard.distributed);
        Assert.Contains(last, animation.HoldingsOfSeat(drawer));
    }

    [Fact]
    public void A_pick_from_the_pile_while_a_discard_flies_takes_that_discard()
    {
        using var table = Quiet();
        var (watcher, discarder, drawer) = Seats(table);
        var animation = watcher.animation;
        var openCard = animation.pile.droppedCards.Single();
        var discard = animation.HoldingsOfSeat(discarder)[0];

        watcher.Router.OnEvent(Event(TableEvents.DropCard(discarder, discard.name, false, MoveOrigin.OwnSeat), discarder));
        watcher.Router.OnEvent(Event(TableEvents.PickDroppedCard(drawer, MoveOrigin.OwnSeat), drawer));
        Assert.True(table.PlayUntil(() => animation.HoldingsOfSeat(drawer).Count > PlayerCards.HandSize, 5));

        Assert.Contains(discard, animation.HoldingsOfSeat(drawer));
        Assert.Equal([openCard], animation.pile.droppedCards);
    }

    /// <summary>Three seats nobody plays, dealt and waiting on the first turn with one open card.</summary>
    private static TableFixture Quiet()
    {
        var table = new TableFixture(seats: 3, seed: 17, autoplay: _ => false);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0 && s.animation.pile.droppedCards.Count == 1), 120));
        return table;
    }

    private static (GameplayNetworkManager Watcher, string Discarder, string Drawer) Seats(TableFixture table) =>
        (table.Sessions[1], table.Sessions[2].LocalUserId, table.Sessions[0].LocalUserId);

    private static RoomEvent Event(TableEvent move, string sender) => new(move.Code, move.Payload, sender, 0);
}
