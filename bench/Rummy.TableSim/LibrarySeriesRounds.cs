/*
 * Plays one series by running rounds on a single table state until its phase is SeriesOver or a
 * round fails. The table clock runs on from round to round, and one draw, seeded once, serves the
 * whole series. The records gathered on the way then go through SeriesChecker, whose findings join
 * those of the rounds.
 */
using Rummy.Client.Results;
using Rummy.Client.Series;
using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.TableSim;

/// <summary>Whole pool or deals series on the table library alone; the seats and their scores stay from round to round.</summary>
internal sealed class LibrarySeriesRounds(SimOptions options) : ISeriesRounds
{
    private const decimal EntryFee = 10m;
    private const decimal CommissionPercent = 10m;
    private const int MaxRounds = 500;

    private static readonly DateTimeOffset Epoch = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public SeriesOutcome Play(int series, long seed)
    {
        var (gameMode, subGameMode) = SeriesRules.Modes[options.Mode];
        if (!TableModes.TryFromRoomTexts(gameMode, subGameMode, out var mode))
            throw new InvalidOperationException("No table mode for " + options.Mode);
        var cpu = ThreadCpu.Milliseconds();
        var state = LibraryTable.NewTable(options, mode, EntryFee, CommissionPercent);
        var draw = SeededDraw.FromNumber(seed);
        var now = Epoch;
        var rounds = new List<(string Joker, WinningsData Records)>();
        var costs = new List<(double, long)>();
        var findings = new List<string>();
        var hung = false;
        while (state.Phase != TablePhase.SeriesOver && !hung)
        {
            var roundCpu = ThreadCpu.Milliseconds();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            // The count is of the rounds recorded before this one: with 500 recorded, round 501 is
            // still played and recorded, then the series stops as hung.
            hung = !LibraryTable.PlayRound(state, draw, ref now, findings) || rounds.Count >= MaxRounds;
            costs.Add((ThreadCpu.Milliseconds() - roundCpu, GC.GetAllocatedBytesForCurrentThread() - allocated));
            // A failed round may leave the result of the round before in LastResult; comparing
            // round numbers keeps that from being recorded twice. Costs are added regardless, so
            // they can outnumber the rounds.
            if (state.LastResult is { } result && result.Round == state.Round)
                rounds.Add((state.JokerCard.Name, LibraryRecords.Of(result, mode)));
        }
        var winner = state.SeriesWinner >= 0 ? state.Seats[state.SeriesWinner].PlayerId : "";
        var final = new Dictionary<string, string>();
        // Later rounds overwrite earlier ones: a player with 40 after round 1 and 65 after round 2
        // ends with 65. One missing from later rounds keeps the last score recorded.
        foreach (var (_, records) in rounds)
        {
            foreach (var record in records.details)
                final[record.uid] = record.totalScore;
        }
        findings.AddRange(SeriesChecker.Check(gameMode, subGameMode, options.Seats, rounds.Select(r => r.Records).ToList(), winner, hung));
        return new SeriesOutcome(rounds, winner, final, hung, findings, ThreadCpu.Milliseconds() - cpu, (now - Epoch).TotalSeconds, costs);
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
