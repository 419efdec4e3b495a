/*
 * Feeds pile picks and discards straight into one client's router, bypassing the room service, so
 * each test decides the order and the frame in which they arrive. The tests start from Quiet,
 * choose their cards with FirstOf, and build moves with PickOf and Event. They then run frames
 * until flights and waits are over and compare the drawer's hand and the pile on that client. The
 * other clients never receive these moves, so only the watcher's state means anything afterwards.
 */
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>
/// A pick from the pile reaching one client around the discard it takes: events of different senders
/// may come close together or out of order after a stall, and held-back events are handed on in one
/// go after a rebuild.
/// </summary>
public sealed class PilePickTests
{
    /// <summary>
    /// When the pick reaches the watcher, relative to the discard it takes: after it lies on the
    /// pile, in the same frame as the drop, or a second before the drop.
    /// </summary>
    public enum Arrival { AfterTheLanding, WhileTheDiscardFlies, BeforeTheDiscard }

    [Theory]
    [InlineData(Arrival.AfterTheLanding)]
    [InlineData(Arrival.WhileTheDiscardFlies)]
    [InlineData(Arrival.BeforeTheDiscard)]
    public void A_pile_pick_takes_the_card_its_picker_took(Arrival arrival)
    {
        using var table = Quiet();
        var (watcher, discarder, drawer) = Seats(table);
        var animation = watcher.animation;
        // Single doubles as a check that the pile starts with one card, which must still be there
        // at the end: taking it instead of the discard is the mistake this test looks for.
        var openCard = animation.pile.droppedCards.Single();
        // The card is still in the discarder's hand here; both events are built before either one
        // is delivered.
        var discard = FirstOf(animation, discarder);
        var drop = Event(TableEvents.DropCard(discarder, discard.name, false, MoveOrigin.OwnSeat), discarder);
        // The drawer saw that discard land and took it.
        var pick = Event(PickOf(animation, drawer, discard), drawer);

        if (arrival == Arrival.BeforeTheDiscard)
        {
            watcher.Router.OnEvent(pick);
            // The condition never holds, so this just runs about 30 frames. The early pick has to
            // stay pending through them and still find its card when the drop comes.
            table.PlayUntil(() => false, 1);
        }
        watcher.Router.OnEvent(drop);
        // Only this case lets frames run between drop and pick. In the flying case both calls
        // follow each other with no frame between.
        if (arrival == Arrival.AfterTheLanding)
            Assert.True(table.PlayUntil(() => animation.pile.droppedCards.Contains(discard), 5));
        if (arrival != Arrival.BeforeTheDiscard)
            watcher.Router.OnEvent(pick);
        // Long enough for every flight to end.
        table.PlayUntil(() => false, 3);

        Assert.Contains(discard, animation.HoldingsOfSeat(drawer));
        // One card over a full hand, since the drawer has picked and not yet discarded.
        Assert.Equal(PlayerCards.HandSize + 1, animation.HoldingsOfSeat(drawer).Count);
        Assert.Equal([openCard], animation.pile.droppedCards);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Replayed_pile_pick_and_discard_leave_the_cards_as_the_others_have_them(bool rebuildShowsThem)
    {
        // The drawer takes the open card and then discards one of its own. With true, both moves
        // have already been played once, so the replay must change nothing; with false, the replay
        // alone must bring them about. Both cases end in the same state.
        using var table = Quiet();
        var (watcher, _, drawer) = Seats(table);
        var animation = watcher.animation;
        var openCard = animation.pile.droppedCards.Single();
        var discard = FirstOf(animation, drawer);
        var pick = Event(PickOf(animation, drawer, openCard), drawer);
        var drop = Event(TableEvents.DropCard(drawer, discard.name, false, MoveOrigin.OwnSeat), drawer);
        if (rebuildShowsThem)
        {
            watcher.Router.OnEvent(pick);
            // Each move is played to its end before the next, so the replay starts from a table
            // where nothing is in flight.
            Assert.True(table.PlayUntil(() => animation.HoldingsOfSeat(drawer).Count > PlayerCards.HandSize, 5));
            watcher.Router.OnEvent(drop);
            Assert.True(table.PlayUntil(() => animation.pile.droppedCards.Contains(discard), 5));
        }

        // Both moves reach the rebuilt table in one go.
        animation.replaying = true;
        // No frame runs between the two calls, so the drop is handled before the pick has had any
        // time to play out.
        watcher.Router.OnEvent(pick);
        watcher.Router.OnEvent(drop);
        // The flag covers only the handing over of the events; the frames that follow run with it
        // off.
        animation.replaying = false;
        table.PlayUntil(() => false, 3);

        Assert.Contains(openCard, animation.HoldingsOfSeat(drawer));
        Assert.DoesNotContain(discard, animation.HoldingsOfSeat(drawer));
        // The pick adds one card and the discard removes one, so the count returns to a full hand.
        // A replay that repeated only one of the moves would be off by one.
        Assert.Equal(PlayerCards.HandSize, animation.HoldingsOfSeat(drawer).Count);
        Assert.Equal([discard], animation.pile.droppedCards);
    }

    [Fact]
    public void A_pile_pick_naming_the_other_decks_copy_of_the_top_takes_the_top_at_once()
    {
        using var table = Quiet();
        var (watcher, _, drawer) = Seats(table);
        var animation = watcher.animation;
        var openCard = animation.pile.droppedCards.Single();
        // A drop carries the card's name but no deck, so clients may hold different copies of the
        // same card on their piles. A pick sent by one of them can then name the copy that is not
        // on this pile.
        var twin = animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).First(c => c.name == openCard.name && c != openCard);

        watcher.Router.OnEvent(Event(PickOf(animation, drawer, twin), drawer));
        table.PlayUntil(() => false, 2);

        Assert.Contains(openCard, animation.HoldingsOfSeat(drawer));
        Assert.Empty(animation.pile.droppedCards);
    }

    [Fact]
    public void A_pile_pick_of_a_card_this_client_never_sees_discarded_takes_nothing_else()
    {
        using var table = Quiet();
        var (watcher, discarder, drawer) = Seats(table);
        var animation = watcher.animation;
        var openCard = animation.pile.droppedCards.Single();
        var unseen = FirstOf(animation, discarder);

        watcher.Router.OnEvent(Event(PickOf(animation, drawer, unseen), drawer));
        // The wait outlasts the time a named pick is held for its card, so the checks see the
        // state after it has run out and not merely a pick still pending.
        table.PlayUntil(() => false, RummyAnimation.NamedPickWaitSeconds + 2);

        Assert.Equal(PlayerCards.HandSize, animation.HoldingsOfSeat(drawer).Count);
        Assert.Contains(unseen, animation.HoldingsOfSeat(discarder));
        Assert.Equal([openCard], animation.pile.droppedCards);
    }

    /// <summary>Three seats nobody plays, dealt and waiting on the first turn with one open card.</summary>
    private static TableFixture Quiet()
    {
        // The fixed seed repeats the same deal in each run, and with autoplay off no seat makes a
        // move of its own.
        var table = new TableFixture(seats: 3, seed: 17, autoplay: _ => false);
        // The tests call Single on the pile, so they depend on this count of exactly one.
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0 && s.animation.pile.droppedCards.Count == 1), 120));
        return table;
    }

    /// <summary>
    /// The watcher is neither the discarder nor the drawer, so both moves reach it as other
    /// players' moves.
    /// </summary>
    private static (GameplayNetworkManager Watcher, string Discarder, string Drawer) Seats(TableFixture table) =>
        (table.Sessions[1], table.Sessions[2].LocalUserId, table.Sessions[0].LocalUserId);

    /// <summary>A card of that seat that a discard naming it takes on every client.</summary>
    private static CardDetails FirstOf(RummyAnimation animation, string userId)
    {
        var held = animation.HoldingsOfSeat(userId);
        // A hand can hold two copies of one name, so the record a discard would take need not be
        // the first one; asking by name gives the right copy. The name comes from the hand itself,
        // so a match exists.
        return RummyAnimation.DiscardedRecord(held, held[0].name)!;
    }

    private static TableEvent PickOf(RummyAnimation animation, string userId, CardDetails card)
    {
        // The card must belong to one of the decks: otherwise FindIndex gives -1 and the indexer
        // below throws.
        var deck = animation.rummyCards.cardDaks.FindIndex(d => d.cardDetails.Contains(card));
        return TableEvents.PickDroppedCard(userId, MoveOrigin.OwnSeat, deck, animation.rummyCards.cardDaks[deck].cardDetails.IndexOf(card));
    }

    private static RoomEvent Event(TableEvent move, string sender) => new(move.Code, move.Payload, sender, 0);
}
