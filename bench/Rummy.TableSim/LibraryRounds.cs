/*
 * Plays each points round on a new table state through LibraryTable, on the calling thread, and
 * hands back a completed task. Nothing but the figures object outlives a round, so the seed and
 * the options decide its cards and moves.
 */
using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.TableSim;

/// <summary>Points rounds on the table library alone: no clients, rooms or web service.</summary>
internal sealed class LibraryRounds(SimOptions options) : ITableRounds
{
    private const decimal PointValue = 1m;
    private const decimal CommissionPercent = 10m;

    private static readonly DateTimeOffset Epoch = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public FaultFigures Figures { get; } = new();

    public Task<RoundOutcome> PlayAsync(int round, long seed)
    {
        // The byte count is that of this thread alone, so the round has to run without an await
        // between the two readings.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var cpu = ThreadCpu.Milliseconds();
        var state = LibraryTable.NewTable(options, TableMode.Points, PointValue, CommissionPercent);
        var now = Epoch;
        var findings = new List<string>();
        var ended = LibraryTable.PlayRound(state, SeededDraw.FromNumber(seed), ref now, findings);
        var cpuMilliseconds = ThreadCpu.Milliseconds() - cpu;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var seats = state.Seats.Select(s => s.PlayerId).ToList();
        var facts = new RoundFacts(seats, PointValue, CommissionPercent, state.Settings.Decks, Settled: ended, BotsUseTableRules: true);
        // LastResult is read only after a round that ended; otherwise empty records go with the
        // Unfinished end, and the findings carry the reason.
        var records = ended ? LibraryRecords.Of(state.LastResult!, TableMode.Points) : new Rummy.Client.Results.WinningsData();
        var end = ended ? RoundEnds.Of(records) : RoundEnd.Unfinished;
        return Task.FromResult(new RoundOutcome(end, state.JokerCard.Name, facts, records, findings, cpuMilliseconds, bytes));
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
