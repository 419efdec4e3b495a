/*
 * Checks a seat's picks, discards and regrouping against the table state and answers with a
 * refusal or the events that follow. The state itself is not changed here. Picks and discards go
 * through TurnOrder.CheckTurn, which makes a pick come before the discard in each turn; Group has
 * its own checks.
 */
using Rummy.Table.Cards;
using Rummy.Table.Events;
using Rummy.Table.State;

namespace Rummy.Table.Rules;

/// <summary>Picks, discards and grouping.</summary>
internal static class TurnRules
{
    public static Decision PickFromDeck(TableState state, int seat, IDraw draw)
    {
        if (TurnOrder.CheckTurn(state, seat, TurnStep.Pick) is { } refused)
            return refused;
        if (state.closedDeck.Count == 0)
            return Decision.Refuse(RefusalReason.DeckEmpty, "The closed deck is empty.");
        // The end of the list is the top of the deck.
        var card = state.closedDeck[^1];
        if (state.closedDeck.Count > 1)
            return Decision.Accept([new CardPicked(seat, card, FromPile: false)]);
        // The last closed card: the pile under its top card becomes the new closed deck at once.
        if (state.pile.Count < 2)
            return Decision.Accept([new CardPicked(seat, card, FromPile: false), new CardDiscarded(seat, card, Automatic: true), new RoundEnded(-1)]);
        // The top card stays open: a pile of 10 gives 9 cards. They are copied, so shuffling
        // leaves the state's pile alone, and the event carries the new order.
        var turned = state.pile.GetRange(0, state.pile.Count - 1).ToArray();
        DeckShuffle.Shuffle(turned, draw);
        return Decision.Accept([new CardPicked(seat, card, FromPile: false), new PileTurnedBack(turned)]);
    }

    public static Decision PickFromPile(TableState state, int seat)
    {
        if (TurnOrder.CheckTurn(state, seat, TurnStep.Pick) is { } refused)
            return refused;
        if (state.pile.Count == 0)
            return Decision.Refuse(RefusalReason.PileEmpty, "The pile is empty.");
        var top = state.PileTop;
        if (top.IsJoker(state.WildRank) && !state.PileHoldsFirstCardOnly)
            return Decision.Refuse(RefusalReason.JokerOnPile, "A joker can be taken from the pile only while it is the first open card.");
        return Decision.Accept([new CardPicked(seat, top, FromPile: true)]);
    }

    public static Decision Discard(TableState state, int seat, Card card, DateTimeOffset now)
    {
        if (TurnOrder.CheckTurn(state, seat, TurnStep.Discard) is { } refused)
            return refused;
        if (!state.Seats[seat].Holds(card))
            return Decision.Refuse(RefusalReason.CardNotHeld, "You do not hold that card.");
        // Passing -1 skips no seat. From seat 2 of four, with seat 3 out, the turn goes to (2 + 2)
        // % 4 = 0.
        return Decision.Accept([
            new CardDiscarded(seat, card, Automatic: false),
            new TurnPassed(TurnOrder.Next(state, seat, -1), now + state.Settings.TurnTime),
        ]);
    }

    public static Decision Group(TableState state, int seat, IReadOnlyList<IReadOnlyList<Card>> groups)
    {
        var own = state.Seats[seat];
        // The turn is not checked, so a seat may arrange its cards while another plays, and during
        // the show until its own cards are shown.
        if (state.Phase is not (TablePhase.Playing or TablePhase.Showing))
            return Decision.Refuse(RefusalReason.WrongPhase, "No round is being played.");
        if (!own.IsPlaying)
            return Decision.Refuse(RefusalReason.SeatNotPlaying, "Your seat is out of this round.");
        if (own.HasShown)
            return Decision.Refuse(RefusalReason.AlreadyShown, "Your cards have been shown.");
        // Card.None means no card is left out, unlike in a declaration.
        if (!HandCheck.TryFlatten(own, groups, Card.None, out var cards, out var sizes))
            return Decision.Refuse(RefusalReason.BadGroups, "The groups must hold every card of your hand once, in at most six groups.");
        return Decision.Accept([new CardsGrouped(seat, cards, sizes)]);
    }
}
