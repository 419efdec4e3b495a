using Rummy.Table.Events;
using Rummy.Table.State;

namespace Rummy.Table.Rules;

/// <summary>Who plays next, and what follows when a seat leaves the round.</summary>
internal static class TurnOrder
{
    /// <summary>The next playing seat after <paramref name="from"/>, skipping <paramref name="except"/>; -1 when none.</summary>
    public static int Next(TableState state, int from, int except)
    {
        var n = state.Seats.Count;
        for (var step = 1; step <= n; step++)
        {
            var seat = (from + step) % n;
            if (seat != except && state.Seats[seat].IsPlaying)
                return seat;
        }
        return -1;
    }

    public static int CountPlaying(TableState state, int except)
    {
        var count = 0;
        foreach (var seat in state.Seats)
            count += seat.IsPlaying && seat.Index != except ? 1 : 0;
        return count;
    }

    /// <summary>
    /// After <paramref name="seat"/> is out of the round: with one seat left that seat wins; otherwise
    /// the turn moves on if the seat held it.
    /// </summary>
    public static void AfterOut(TableState state, int seat, List<TableEvent> events, DateTimeOffset now)
    {
        if (CountPlaying(state, seat) <= 1)
        {
            var winner = Next(state, seat, seat);
            // The last seat left may be in the middle of its turn: its picked card goes back on the pile.
            if (winner >= 0 && state.Turn == winner && state.Step == TurnStep.Discard)
                events.Add(new CardDiscarded(winner, state.Seats[winner].PickedThisTurn, Automatic: true));
            events.Add(new RoundEnded(winner));
            return;
        }
        if (state.Phase == TablePhase.Playing && state.Turn == seat)
            events.Add(new TurnPassed(Next(state, seat, seat), now + state.Settings.TurnTime));
    }

    /// <summary>After <paramref name="seat"/> shows: once every playing seat has shown, the declarer wins.</summary>
    public static void AfterShown(TableState state, int seat, List<TableEvent> events)
    {
        foreach (var other in state.Seats)
        {
            if (other.IsPlaying && !other.HasShown && other.Index != seat)
                return;
        }
        events.Add(new RoundEnded(state.Declarer));
    }

    /// <summary>Refuses a turn command unless the seat plays, holds the turn, and is at <paramref name="step"/>.</summary>
    public static Decision? CheckTurn(TableState state, int seat, TurnStep step)
    {
        if (state.Phase != TablePhase.Playing)
            return Decision.Refuse(RefusalReason.WrongPhase, "No turn is being played.");
        if (!state.Seats[seat].IsPlaying)
            return Decision.Refuse(RefusalReason.SeatNotPlaying, "Your seat is out of this round.");
        if (state.Turn != seat)
            return Decision.Refuse(RefusalReason.NotYourTurn, "It is not your turn.");
        if (state.Step != step)
        {
            return step == TurnStep.Pick
                ? Decision.Refuse(RefusalReason.AlreadyPicked, "You have already picked a card this turn.")
                : Decision.Refuse(RefusalReason.PickFirst, "Pick a card first.");
        }
        return null;
    }
}
