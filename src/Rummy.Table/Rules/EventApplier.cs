/*
 * Carries out the events of an accepted decision on the table's state. Apply picks the change by
 * event type, either in place or through a helper. The helpers check no game rules and read no
 * clock: they trust the event to fit the state, so events must be applied in the order they were
 * decided. Shuffled decks, deadlines and penalty points arrive inside the events, which lets the
 * same events be applied again with the same cards and times.
 */
using Rummy.Table.Cards;
using Rummy.Table.Events;
using Rummy.Table.Scoring;
using Rummy.Table.State;

namespace Rummy.Table.Rules;

/// <summary>The one place a <see cref="TableState"/> changes.</summary>
internal static class EventApplier
{
    public static void Apply(TableState state, TableEvent tableEvent)
    {
        switch (tableEvent)
        {
            case RoundStarted e: StartRound(state, e); break;
            case CardPicked e: Pick(state, e); break;
            case PileTurnedBack e: TurnBack(state, e); break;
            case CardDiscarded e: Discard(state, e.Seat, e.Card); break;
            case CardsGrouped e: state.Seat(e.Seat).Regroup(ToSpan(e.Cards), ToSpan(e.Sizes)); break;
            case TurnPassed e: PassTurn(state, e); break;
            case TurnTimedOut e: state.Seat(e.Seat).Timeouts = e.Count; break;
            case SeatDropped e: DropSeat(state, e); break;
            case Declared e: Declare(state, e); break;
            case ShowFinished e: state.Seat(e.Seat).HasShown = true; break;
            case RoundEnded e: RoundScoring.Settle(state, e.Winner); break;
            case SeatLeft e: state.Seat(e.Seat).IsAway = true; break;
            case SeatReturned e: state.Seat(e.Seat).IsAway = false; break;
            case SplitAccepted e: state.SplitAccepted = [.. state.SplitAccepted, e.Seat]; break;
            case SplitAgreed: AgreeSplit(state); break;
            // A new event type needs its own case above, or applying it throws here.
            default: throw new ArgumentException("Not a table event: " + tableEvent.GetType().Name, nameof(tableEvent));
        }
    }

    private static void StartRound(TableState state, RoundStarted e)
    {
        state.Round = e.Round;
        state.JokerCard = e.JokerCard;
        // An offer and its acceptances belong to the pause between rounds and lapse once cards are
        // dealt.
        state.SplitOffer = [];
        state.SplitAccepted = [];
        state.Toss = e.Toss;
        state.ShowCard = Card.None;
        state.pile.Clear();
        state.pile.Add(e.OpenCard);
        // Stays true until the pile is picked from, discarded to, turned back or given a wrong
        // show card.
        state.PileHoldsFirstCardOnly = true;
        state.closedDeck.Clear();
        state.closedDeck.AddRange(e.ClosedDeck);
        for (var i = 0; i < state.SeatCount; i++)
        {
            var seat = state.Seat(i);
            var hand = e.Hands[i];
            // Deal runs for an empty hand too, but only a seat with cards becomes Playing; a seat
            // not dealt in keeps its status.
            seat.Deal(ToSpan(hand));
            if (hand.Count > 0)
                seat.Status = SeatStatus.Playing;
        }
        state.Phase = TablePhase.Playing;
        state.Turn = e.FirstSeat;
        state.Step = TurnStep.Pick;
        state.TurnDeadline = e.TurnDeadline;
        state.Declarer = -1;
    }

    private static void Pick(TableState state, CardPicked e)
    {
        // Both lists keep their top card last. The card given to the seat comes from the event, so
        // it must be the one removed here.
        var source = e.FromPile ? state.pile : state.closedDeck;
        source.RemoveAt(source.Count - 1);
        if (e.FromPile)
            state.PileHoldsFirstCardOnly = false;
        var seat = state.Seat(e.Seat);
        seat.Take(e.Card);
        seat.Picks++;
        // Remembered so that ExitRules can lay this very card back if the seat times out or goes
        // out before discarding.
        seat.PickedThisTurn = e.Card;
        state.Step = TurnStep.Discard;
    }

    private static void TurnBack(TableState state, PileTurnedBack e)
    {
        // Read before the pile is cleared: a pile of 20 keeps this one card, and the other 19 come
        // back in the event's closed deck.
        var top = state.PileTop;
        state.pile.Clear();
        state.pile.Add(top);
        state.PileHoldsFirstCardOnly = false;
        state.closedDeck.Clear();
        state.closedDeck.AddRange(e.ClosedDeck);
    }

    /// <summary>
    /// Leaves Turn and Step alone; a TurnPassed event moves the turn on and sets the step back to
    /// Pick.
    /// </summary>
    private static void Discard(TableState state, int seatIndex, Card card)
    {
        var seat = state.Seat(seatIndex);
        seat.Give(card);
        seat.PickedThisTurn = Card.None;
        state.pile.Add(card);
        state.PileHoldsFirstCardOnly = false;
    }

    private static void AgreeSplit(TableState state)
    {
        state.SplitAgreed = true;
        state.Phase = TablePhase.SeriesOver;
    }

    private static void PassTurn(TableState state, TurnPassed e)
    {
        state.Turn = e.Seat;
        state.Step = TurnStep.Pick;
        state.TurnDeadline = e.Deadline;
        // A negative seat means nobody holds the turn, so there is no seat to clear.
        if (e.Seat >= 0)
            state.Seat(e.Seat).PickedThisTurn = Card.None;
    }

    private static void DropSeat(TableState state, SeatDropped e)
    {
        var seat = state.Seat(e.Seat);
        seat.Status = e.Reason == DropReason.WrongShow ? SeatStatus.WrongShow : SeatStatus.Dropped;
        seat.DropPoints = e.Points;
        seat.PickedThisTurn = Card.None;
    }

    /// <summary>
    /// Regroups the declarer's cards whether or not the show is valid, then puts the show card on
    /// the pile or the show slot.
    /// </summary>
    private static void Declare(TableState state, Declared e)
    {
        var seat = state.Seat(e.Seat);
        seat.Regroup(ToSpan(e.Cards), ToSpan(e.Sizes));
        seat.PickedThisTurn = Card.None;
        // A wrong show leaves the phase and declarer untouched; the seat goes out through a
        // separate SeatDropped event.
        if (!e.Valid)
        {
            state.pile.Add(e.ShowCard);
            state.PileHoldsFirstCardOnly = false;
            return;
        }
        state.ShowCard = e.ShowCard;
        state.Phase = TablePhase.Showing;
        state.Declarer = e.Seat;
        state.ShowDeadline = e.ShowDeadline;
        // The declarer has nothing more to show, so a later TimeOut for it is refused.
        seat.HasShown = true;
    }

    /// <summary>
    /// Arrays and lists are viewed without a copy, so the span must be used before the list changes
    /// size; other lists are copied.
    /// </summary>
    private static ReadOnlySpan<T> ToSpan<T>(IReadOnlyList<T> list) => list switch
    {
        T[] array => array,
        List<T> items => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items),
        _ => list.ToArray(),
    };
}
