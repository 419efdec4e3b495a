/*
 * Plays the requested number of series one after another, writes their rounds to the output file
 * and prints summary figures at the end. The engine behind ISeriesRounds is chosen once, and each
 * series then gets its own seed. Every outcome feeds the lists that the closing percentiles are
 * taken from, while findings go to the error writer as they turn up. The exit code depends on the
 * number of findings alone.
 */
using System.Globalization;

namespace Rummy.TableSim;

/// <summary>The simulator in a series mode: whole series, one JSON line per round, and the series' figures.</summary>
internal static class SeriesProgram
{
    /// <summary>
    /// Returns 0 without findings and 1 otherwise. The averages and maxima below need at least one
    /// series, which the minimum of 1 for --rounds in SimOptions.TryParse provides.
    /// </summary>
    public static async Task<int> RunAsync(SimOptions options, TextWriter console, TextWriter errors)
    {
        var roundsPerSeries = new List<double>();
        var cpu = new List<double>();
        var tableMinutes = new List<double>();
        var roundCpu = new List<double>();
        var roundBytes = new List<double>();
        var hung = 0;
        var findings = 0;
        var noWinner = 0;
        var decks = options.Seats == 2 ? 1 : 2;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Disposal runs in reverse order: the writer is flushed and closed first, then the engine
        // is shut down, also when a series throws.
        await using (var runs = options.OnLibrary ? new LibrarySeriesRounds(options) : (ISeriesRounds)await SeriesRounds.StartAsync(options))
        await using (var output = new StreamWriter(options.OutFile, append: false))
        {
            for (var series = 1; series <= options.Rounds; series++)
            {
                // Series 1 plays the given seed itself, so seed 100 with three series uses 100,
                // 101 and 102; a finding names its seed so that the series can be played again
                // alone.
                var seed = options.Seed + series - 1;
                var outcome = runs.Play(series, seed);
                roundsPerSeries.Add(outcome.Rounds.Count);
                cpu.Add(outcome.CpuMilliseconds);
                tableMinutes.Add(outcome.TableSeconds / 60);
                hung += outcome.Hung ? 1 : 0;
                noWinner += outcome.Winner.Length == 0 ? 1 : 0;
                // Null from the clients engine, so the two per-round lists stay empty there and
                // are read only under OnLibrary below.
                foreach (var (roundMs, bytes) in outcome.RoundCosts ?? [])
                {
                    roundCpu.Add(roundMs);
                    roundBytes.Add(bytes);
                }
                for (var r = 0; r < outcome.Rounds.Count; r++)
                {
                    var (joker, records) = outcome.Rounds[r];
                    // Only the last round's line is given the outcome, as the series winner and
                    // final totals belong to that line alone. A series that hung before settling
                    // any round writes no line.
                    await output.WriteLineAsync(SeriesLine.Write(series, r + 1, seed, decks, joker, records, r == outcome.Rounds.Count - 1 ? outcome : null));
                }
                // A hang is added as a finding of its own, so it also makes the exit code 1; a
                // series without a winner is counted but does not.
                foreach (var finding in outcome.Findings.Concat(outcome.Hung ? ["no round settled within two hours of table time"] : []))
                {
                    findings++;
                    errors.WriteLine($"series {series} (seed {seed}): {finding}");
                }
                if (series % 20 == 0)
                    console.WriteLine($"... {series} of {options.Rounds} series");
            }
        }
        // The invariant culture keeps a point as the decimal separator whatever the machine's
        // locale.
        var f = (double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        console.WriteLine($"series played: {options.Rounds} of {options.Mode} at {options.Seats} seats, {options.Bots} bots, seeds {options.Seed}..{options.Seed + options.Rounds - 1}, {f(watch.Elapsed.TotalSeconds)} s");
        console.WriteLine($"rounds per series: mean {f(roundsPerSeries.Average())}, p50 {f(Percentiles.Of(roundsPerSeries, 50))}, max {f(roundsPerSeries.Max())}; without a winner: {noWinner}; hung: {hung}");
        console.WriteLine($"CPU time per series: p50 {f(Percentiles.Of(cpu, 50))} ms, p99 {f(Percentiles.Of(cpu, 99))} ms; table time p50 {f(Percentiles.Of(tableMinutes, 50))} min, p99 {f(Percentiles.Of(tableMinutes, 99))} min");
        if (options.OnLibrary)
        {
            console.WriteLine($"CPU time per round: p50 {f(Percentiles.Of(roundCpu, 50))} ms, p99 {f(Percentiles.Of(roundCpu, 99))} ms");
            console.WriteLine($"allocation per round: p50 {f(Percentiles.Of(roundBytes, 50) / 1024)} KB, p99 {f(Percentiles.Of(roundBytes, 99) / 1024)} KB (engine: library)");
        }
        console.WriteLine($"findings: {findings}; records in {options.OutFile}");
        return findings == 0 ? 0 : 1;
    }
}
