/*
 * Decides what happens when a seat drops, runs out of time, leaves or comes back. Each method
 * first checks the state and refuses what does not apply, then lists events without changing the
 * state itself. Drop, TimeOut and Leave share DropOut for a seat going out of a round, and
 * TurnOrder adds whatever follows from it. Seat numbers index the seats directly, so they must be
 * valid before these methods are called.
 */
using Rummy.Table.Events;
using Rummy.Table.Scoring;
using Rummy.Table.State;

namespace Rummy.Table.Rules;

/// <summary>Drops, timeouts, leaving and returning.</summary>
internal static class ExitRules
{
    public const string NoDropInDeals = "You can't drop in deals mode.";

    /// <summary>
    /// Does not ask for the turn: a playing seat may drop while another one is playing.
    /// </summary>
    public static Decision Drop(TableState state, int seat, DateTimeOffset now)
    {
        if (state.Phase != TablePhase.Playing)
            return Decision.Refuse(RefusalReason.WrongPhase, "No turn is being played.");
        if (!state.Seats[seat].IsPlaying)
            return Decision.Refuse(RefusalReason.SeatNotPlaying, "Your seat is out of this round.");
        // Blocks only a voluntary drop; timeouts and leaving reach DropOut in deals mode as well.
        if (TableModes.IsDeals(state.Settings.Mode))
            return Decision.Refuse(RefusalReason.DropNotAllowed, NoDropInDeals);
        var events = new List<TableEvent>(3);
        DropOut(state, seat, DropReason.Drop, events, now);
        return Decision.Accept(events);
    }

    public static Decision TimeOut(TableState state, int seat, DateTimeOffset now)
    {
        var own = state.Seats[seat];
        if (state.Phase == TablePhase.Showing)
        {
            if (!own.IsPlaying || own.HasShown)
                return Decision.Refuse(RefusalReason.AlreadyShown, "That seat has nothing left to show.");
            // A time equal to the deadline already counts as run out.
            if (now < state.ShowDeadline)
                return Decision.Refuse(RefusalReason.NotDue, "The time to show has not run out.");
            var shown = new List<TableEvent>(2) { new ShowFinished(seat) };
            TurnOrder.AfterShown(state, seat, shown);
            return Decision.Accept(shown);
        }
        if (state.Phase != TablePhase.Playing)
            return Decision.Refuse(RefusalReason.WrongPhase, "No turn is being played.");
        if (state.Turn != seat)
            return Decision.Refuse(RefusalReason.NotYourTurn, "That seat does not hold the turn.");
        if (now < state.TurnDeadline)
            return Decision.Refuse(RefusalReason.NotDue, "The turn's time has not run out.");
        // Counts this timeout in, as the state does not hold it yet: with TimeoutsToDrop at 3 and
        // 2 timeouts so far, count is 3 and the seat is dropped.
        var count = own.Timeouts + 1;
        var events = new List<TableEvent>(4) { new TurnTimedOut(seat, count) };
        if (count >= state.Settings.TimeoutsToDrop)
        {
            // Returns without the steps below, because DropOut lays back the picked card itself.
            DropOut(state, seat, DropReason.Timeouts, events, now);
            return Decision.Accept(events);
        }
        // In the Pick step the seat has taken no card, so there is nothing to discard.
        if (state.Step == TurnStep.Discard)
            events.Add(new CardDiscarded(seat, own.PickedThisTurn, Automatic: true));
        // Runs from now, not from the missed deadline, so a late timeout still gives the next seat
        // its full time.
        events.Add(new TurnPassed(TurnOrder.Next(state, seat, -1), now + state.Settings.TurnTime));
        return Decision.Accept(events);
    }

    public static Decision Leave(TableState state, int seat, DateTimeOffset now)
    {
        var own = state.Seats[seat];
        if (own.IsAway)
            return Decision.Refuse(RefusalReason.AlreadyAway, "That player has already left.");
        var events = new List<TableEvent>(4);
        if (state.Phase == TablePhase.Playing && own.IsPlaying)
        {
            events.Add(new SeatLeft(seat));
            DropOut(state, seat, DropReason.Left, events, now);
        }
        else if (state.Phase == TablePhase.Showing && own.IsPlaying && !own.HasShown)
        {
            events.Add(new SeatLeft(seat));
            // Leaving counts as having shown, so the show need not wait for this seat's deadline.
            events.Add(new ShowFinished(seat));
            TurnOrder.AfterShown(state, seat, events);
        }
        else
            events.Add(new SeatLeft(seat));
        return Decision.Accept(events);
    }

    /// <summary>
    /// Clears only the away mark; a seat that went out of the round by leaving stays out until it
    /// is dealt in again.
    /// </summary>
    public static Decision Return(TableState state, int seat) =>
        state.Seats[seat].IsAway
            ? Decision.Accept([new SeatReturned(seat)])
            : Decision.Refuse(RefusalReason.NotAway, "That player is at the table.");

    /// <summary>A picked card is laid back on the pile first, so a seat out of the round keeps 13 cards.</summary>
    private static void DropOut(TableState state, int seat, DropReason reason, List<TableEvent> events, DateTimeOffset now)
    {
        var own = state.Seats[seat];
        if (state.Turn == seat && state.Step == TurnStep.Discard)
            events.Add(new CardDiscarded(seat, own.PickedThisTurn, Automatic: true));
        // Picks already includes a card taken this turn, even though that card is being laid back.
        events.Add(new SeatDropped(seat, reason, ScoreRules.Penalty(reason, state.Settings.Mode, own.Picks)));
        TurnOrder.AfterOut(state, seat, events, now);
    }
}
