using Rummy.Client.Table;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>The pile turning back into the closed deck while a discard is still on its way to it.</summary>
public sealed class PileTurnBackTests
{
    [Fact]
    public void The_last_closed_card_drawn_while_a_discard_flies_keeps_that_discard_as_the_pile()
    {
        using var table = new TableFixture(seats: 3, seed: 17, autoplay: _ => false);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0 && s.animation.pile.droppedCards.Count == 1), 120));
        var watcher = table.Sessions[1];
        var animation = watcher.animation;
        var discarder = table.Sessions[2].LocalUserId;
        var drawer = table.Sessions[0].LocalUserId;
        var openCard = animation.pile.droppedCards.Single();
        var discard = animation.HoldingsOfSeat(discarder)[0];
        // Every closed card but one is out on this client, so the next draw takes the last one.
        var closed = animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).Where(c => !c.distributed).ToList();
        foreach (var card in closed.Skip(1))
            card.distributed = true;
        var last = closed[0];
        var deck = animation.rummyCards.cardDaks.FindIndex(d => d.cardDetails.Contains(last));
        var index = animation.rummyCards.cardDaks[deck].cardDetails.IndexOf(last);

        // Both moves reach this client in one frame, as held-back events do after a rebuild.
        watcher.Router.OnEvent(Event(TableEvents.DropCard(discarder, discard.name, false, MoveOrigin.OwnSeat), discarder));
        watcher.Router.OnEvent(Event(TableEvents.PickCard(deck, index, drawer, MoveOrigin.OwnSeat), drawer));
        Assert.True(table.PlayUntil(() => animation.pile.droppedCards.Contains(discard), 5));

        Assert.Equal([discard], animation.pile.droppedCards);
        Assert.False(openCard.distributed);
        Assert.Contains(last, animation.HoldingsOfSeat(drawer));
    }

    [Fact]
    public void At_two_seats_the_last_card_of_the_first_deck_turns_the_pile_back()
    {
        using var table = new TableFixture(seats: 2, seed: 17, autoplay: _ => false);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0 && s.animation.pile.droppedCards.Count == 1), 120));
        var watcher = table.Sessions[1];
        var animation = watcher.animation;
        var drawer = table.Sessions[0].LocalUserId;
        var openCard = animation.pile.droppedCards.Single();
        var discard = animation.HoldingsOfSeat(drawer)[0];
        // Two seats draw from the first deck only: its last closed card is the last card there is to draw.
        var closed = animation.rummyCards.cardDaks[0].cardDetails.Where(c => !c.distributed).ToList();
        foreach (var card in closed.Skip(1))
            card.distributed = true;
        var last = closed[0];
        Assert.Equal(1, animation.LeftCard);

        watcher.Router.OnEvent(Event(TableEvents.DropCard(drawer, discard.name, false, MoveOrigin.OwnSeat), drawer));
        watcher.Router.OnEvent(Event(TableEvents.PickCard(0, animation.rummyCards.cardDaks[0].cardDetails.IndexOf(last), drawer, MoveOrigin.OwnSeat), drawer));
        Assert.True(table.PlayUntil(() => animation.HoldingsOfSeat(drawer).Contains(last) && animation.pile.droppedCards.Contains(discard), 5));

        Assert.Equal([discard], animation.pile.droppedCards);
        Assert.False(openCard.distributed);
        Assert.True(animation.LeftCard > 0);
        Assert.True(animation.pickCardDak.ActiveSelf);
    }

    private static RoomEvent Event(TableEvent move, string sender) => new(move.Code, move.Payload, sender, 0);
}
