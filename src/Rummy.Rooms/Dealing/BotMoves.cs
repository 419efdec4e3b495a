using Rummy.Table;
using Rummy.Table.Bots;
using Rummy.Table.Commands;
using Rummy.Table.State;

namespace Rummy.Rooms.Dealing;

/// <summary>The bots' moves at a dealt table, by the table's bot policy over the bot's own seat view, as a player would see it.</summary>
public static class BotMoves
{
    /// <summary>Whether a bot has a move to make now: its turn, or its show after a declaration.</summary>
    public static bool HasMove(TableState state) => Mover(state) >= 0;

    /// <summary>The next bot move, or null when no bot has one.</summary>
    public static TableCommand? Next(TableState state)
    {
        var seat = Mover(state);
        return seat < 0 ? null : BotPolicy.Choose(TableRules.ViewFor(state, seat));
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
