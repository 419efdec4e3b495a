using Rummy.Table;
using Rummy.Table.Commands;
using Rummy.Table.State;

namespace Rummy.Rooms.Dealing;

/// <summary>The bots' moves at a dealt table: a bot decides from its own seat's view alone, as a player would.</summary>
public static class BotMoves
{
    /// <summary>Whether a bot has a move to make now: its turn, or its show after a declaration.</summary>
    public static bool HasMove(TableState state) => Mover(state) >= 0;

    /// <summary>The next bot move, or null when no bot has one.</summary>
    public static TableCommand? Next(TableState state)
    {
        var seat = Mover(state);
        if (seat < 0)
            return null;
        var view = TableRules.ViewFor(state, seat);
        if (view.Phase == TablePhase.Showing)
            return new FinishShow(seat);
        return view.Step == TurnStep.Pick ? new PickFromDeck(seat) : new Discard(seat, view.PickedThisTurn);
    }

    private static int Mover(TableState state)
    {
        if (state.Phase == TablePhase.Playing)
            return state.Turn >= 0 && state.Seats[state.Turn] is { IsBot: true, IsPlaying: true } ? state.Turn : -1;
        if (state.Phase == TablePhase.Showing)
            return state.Seats.FirstOrDefault(s => s is { IsBot: true, IsPlaying: true, HasShown: false })?.Index ?? -1;
        return -1;
    }
}
