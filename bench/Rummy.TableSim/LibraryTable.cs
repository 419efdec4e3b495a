using Rummy.Table;
using Rummy.Table.Bots;
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.State;

namespace Rummy.TableSim;

/// <summary>
/// Plays one round on the table library alone: each seat chooses from its own view (bots by the bot
/// policy, the others by the autoplay policy), a few seconds of table time apart, and a seat that has
/// nothing to say when its time is up is timed out, as the dealer would.
/// </summary>
internal static class LibraryTable
{
    private const int MaxSteps = 20_000;
    private static readonly TimeSpan ThinkTime = TimeSpan.FromSeconds(3);

    public static TableState NewTable(SimOptions options, TableMode mode, decimal pointValue, decimal commission) =>
        TableState.Create(new TableSettings(mode, options.Seats, pointValue, commission),
            Enumerable.Range(0, options.Seats).Select(i => i < options.Seats - options.Bots
                ? new SeatInfo("player" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), false)
                : new SeatInfo("_Bot_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), true)).ToList());

    /// <summary>Deals and plays a round; false (with the reason) when it did not end within the step limit or a command was refused.</summary>
    public static bool PlayRound(TableState state, IDraw draw, ref DateTimeOffset now, List<string> findings)
    {
        var start = TableRules.Play(state, new StartRound(), draw, now);
        if (start.IsRefused)
        {
            findings.Add("the round did not start: " + start.Refusal!.Text);
            return false;
        }
        for (var step = 0; step < MaxSteps; step++)
        {
            if (state.Phase is not (TablePhase.Playing or TablePhase.Showing))
                return true;
            now += ThinkTime;
            var seat = Mover(state);
            var view = state.ViewFor(seat);
            var command = (state.Seats[seat].IsBot ? BotPolicy.Choose(view) : AutoplayPolicy.Choose(view)) ?? TimeOut(state, seat, ref now);
            var decision = TableRules.Play(state, command, draw, now);
            if (decision.IsRefused)
            {
                findings.Add($"seat {seat}: {command} refused: {decision.Refusal!.Text}");
                return false;
            }
        }
        findings.Add($"no end after {MaxSteps} steps");
        return false;
    }

    private static int Mover(TableState state)
    {
        if (state.Phase == TablePhase.Playing)
            return state.Turn;
        foreach (var seat in state.Seats)
        {
            if (seat.IsPlaying && !seat.HasShown)
                return seat.Index;
        }
        return state.Declarer;
    }

    private static TimeOut TimeOut(TableState state, int seat, ref DateTimeOffset now)
    {
        var deadline = state.Phase == TablePhase.Showing ? state.ShowDeadline : state.TurnDeadline;
        if (now < deadline)
            now = deadline;
        return new TimeOut(seat);
    }
}
