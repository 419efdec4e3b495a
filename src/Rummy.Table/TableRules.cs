using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.Events;
using Rummy.Table.Rules;
using Rummy.Table.State;

namespace Rummy.Table;

/// <summary>
/// The table's rule book: <see cref="Decide"/> answers a command with events or a refusal and changes
/// nothing; <see cref="Apply"/> moves a state on by one event. The library reads no clock and draws no
/// number of its own: <c>now</c> and <c>draw</c> come from the caller.
/// </summary>
public static class TableRules
{
    public static Decision Decide(TableState state, TableCommand command, IDraw draw, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(command);
        if (command is SeatCommand seated && (seated.Seat < 0 || seated.Seat >= state.Seats.Count))
            return Decision.Refuse(RefusalReason.NoSuchSeat, $"There is no seat {seated.Seat} at this table.");
        return command switch
        {
            StartRound => RoundDeal.Decide(state, draw, now),
            PickFromDeck c => TurnRules.PickFromDeck(state, c.Seat, draw),
            PickFromPile c => TurnRules.PickFromPile(state, c.Seat),
            Discard c => TurnRules.Discard(state, c.Seat, c.Card, now),
            GroupCards c => TurnRules.Group(state, c.Seat, c.Groups),
            Declare c => ShowRules.Declare(state, c.Seat, c.ShowCard, c.Groups, now),
            FinishShow c => ShowRules.Finish(state, c.Seat, c.Groups),
            Drop c => ExitRules.Drop(state, c.Seat, now),
            TimeOut c => ExitRules.TimeOut(state, c.Seat, now),
            Leave c => ExitRules.Leave(state, c.Seat, now),
            Return c => ExitRules.Return(state, c.Seat),
            AcceptSplit c => SplitRules.Accept(state, c.Seat),
            _ => throw new ArgumentException("Not a table command: " + command.GetType().Name, nameof(command)),
        };
    }

    /// <summary>Moves <paramref name="state"/> on by one event and returns it.</summary>
    public static TableState Apply(TableState state, TableEvent tableEvent)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(tableEvent);
        EventApplier.Apply(state, tableEvent);
        return state;
    }

    /// <summary>Decides, and applies the events when the command is accepted.</summary>
    public static Decision Play(TableState state, TableCommand command, IDraw draw, DateTimeOffset now)
    {
        var decision = Decide(state, command, draw, now);
        foreach (var tableEvent in decision.Events)
            Apply(state, tableEvent);
        return decision;
    }

    /// <summary>What one seat may know of the table.</summary>
    public static SeatView ViewFor(TableState state, int seat) => SeatView.Of(state, seat);
}
