/*
 * Decides what follows when a seat declares and when the others show their cards. Declare and
 * Finish only read the state and answer with a refusal or a list of events, so the helpers in
 * TurnOrder are told which seat is acting and leave it out of their checks. A valid declaration
 * opens the show; Finish then closes it seat by seat.
 */
using Rummy.Table.Cards;
using Rummy.Table.Events;
using Rummy.Table.Melds;
using Rummy.Table.Scoring;
using Rummy.Table.State;

namespace Rummy.Table.Rules;

/// <summary>Declarations and the other seats' shows.</summary>
internal static class ShowRules
{
    public static Decision Declare(TableState state, int seat, Card showCard, IReadOnlyList<IReadOnlyList<Card>> groups, DateTimeOffset now)
    {
        if (TurnOrder.CheckTurn(state, seat, TurnStep.Discard) is { } refused)
            return refused;
        var own = state.Seats[seat];
        if (!own.Holds(showCard))
            return Decision.Refuse(RefusalReason.CardNotHeld, "You do not hold that card.");
        // The show card is left out of the groups, so only the remaining cards are judged as a
        // show.
        if (!HandCheck.TryFlatten(own, groups, showCard, out var cards, out var sizes))
            return Decision.Refuse(RefusalReason.BadGroups, "The groups must hold every card of your hand but the show card once, in at most six groups.");
        var events = new List<TableEvent>(4);
        if (MeldRules.IsValidShow(cards, sizes, state.WildRank))
        {
            events.Add(new Declared(seat, showCard, Valid: true, cards, sizes, now + state.Settings.ShowTime));
            // With no other seat playing there is nobody to wait for, so the declarer wins at
            // once.
            if (TurnOrder.CountPlaying(state, seat) == 0)
                events.Add(new RoundEnded(seat));
            return Decision.Accept(events);
        }
        events.Add(new Declared(seat, showCard, Valid: false, cards, sizes, default));
        events.Add(new SeatDropped(seat, DropReason.WrongShow, ScoreRules.WrongShowValue(state.Settings.Mode)));
        // The seat still counts as playing in the state here, so AfterOut excludes it: with two
        // seats playing, the other one wins.
        TurnOrder.AfterOut(state, seat, events, now);
        return Decision.Accept(events);
    }

    public static Decision Finish(TableState state, int seat, IReadOnlyList<IReadOnlyList<Card>>? groups)
    {
        var own = state.Seats[seat];
        if (state.Phase != TablePhase.Showing)
            return Decision.Refuse(RefusalReason.WrongPhase, "Nobody has declared.");
        if (!own.IsPlaying)
            return Decision.Refuse(RefusalReason.SeatNotPlaying, "Your seat is out of this round.");
        if (own.HasShown)
            return Decision.Refuse(RefusalReason.AlreadyShown, "Your cards have been shown.");
        // Null groups keep the seat's present grouping.
        var events = new List<TableEvent>(3);
        if (groups is not null)
        {
            if (!HandCheck.TryFlatten(own, groups, Card.None, out var cards, out var sizes))
                return Decision.Refuse(RefusalReason.BadGroups, "The groups must hold every card of your hand once, in at most six groups.");
            events.Add(new CardsGrouped(seat, cards, sizes));
        }
        events.Add(new ShowFinished(seat));
        // Ends the round in the declarer's favour if this was the last seat still to show.
        TurnOrder.AfterShown(state, seat, events);
        return Decision.Accept(events);
    }
}
