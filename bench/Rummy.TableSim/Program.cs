/*
 * Runs the simulation from the command line: parses the options, hands a series run to
 * SeriesProgram, or else plays the points rounds one after another. Each round is written to the
 * output file and checked, and its costs and end are tallied for the summary. The exit code is 2
 * for bad options, 1 when there was a finding or an unsettled round, and 0 otherwise.
 */
using System.Globalization;
using Rummy.TableSim;

if (!SimOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(SimOptions.Usage);
    return 2;
}
// The clients' debug lines go to a log beside the output; the console keeps the figures.
var console = Console.Out;
var errors = Console.Error;
await using var debugLog = new StreamWriter(options.OutFile + ".log", append: false);
// The redirection comes before any table is created, so what the rounds write to Console lands in
// the log. Progress and findings must go through the saved writers to reach the user.
Console.SetOut(debugLog);
Console.SetError(debugLog);
if (options.IsSeries)
    return await SeriesProgram.RunAsync(options, console, errors);
var rounds = await TableRounds.CreateAsync(options);

var cpu = new List<double>();
var allocated = new List<double>();
var ends = Enum.GetValues<RoundEnd>().ToDictionary(e => e, _ => 0);
var findings = 0;
var unsettled = 0;
// Leaving this block closes the output first and then the rounds, which stops whatever service
// they hold. Their Figures are still read afterwards for the summary.
await using (rounds)
await using (var output = new StreamWriter(options.OutFile, append: false))
{
    for (var round = 1; round <= options.Rounds; round++)
    {
        // Round 1 takes the given seed itself: from seed 100, round 3 plays with 102.
        var seed = options.Seed + round - 1;
        var outcome = await rounds.PlayAsync(round, seed);
        cpu.Add(outcome.CpuMilliseconds);
        allocated.Add(outcome.AllocatedBytes);
        ends[outcome.End]++;
        // Counts rounds that ended but were not settled. They are no findings, yet they make the
        // exit code 1.
        if (!outcome.Facts.Settled && outcome.End != RoundEnd.Unfinished)
            unsettled++;
        await output.WriteLineAsync(RoundLine.Write(round, seed, outcome));
        // A round that did not end has no full records to check. Its own findings are still
        // counted below, so a hung round fails the run too.
        var problems = outcome.End == RoundEnd.Unfinished ? [] : RoundChecker.Check(outcome.Settled, outcome.Facts);
        foreach (var problem in problems.Concat(outcome.WalletFindings))
        {
            findings++;
            errors.WriteLine($"round {round} (seed {seed}): {problem}");
        }
        if (round % 100 == 0)
            console.WriteLine($"... {round} of {options.Rounds} rounds");
    }
}

// The summary uses Console directly, so the real writers must be back in place before it.
Console.SetOut(console);
Console.SetError(errors);
var ms = (double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
Console.WriteLine($"rounds played: {options.Rounds} at {options.Seats} seats, {options.Bots} bots, seeds {options.Seed}..{options.Seed + options.Rounds - 1}");
Console.WriteLine($"ended by a show: {ends[RoundEnd.Show]}, by drops: {ends[RoundEnd.Drops]}, by a wrong show: {ends[RoundEnd.WrongShow]}, without a winner: {ends[RoundEnd.NoWinner]}, not ended (hung): {ends[RoundEnd.Unfinished]}");
Console.WriteLine($"CPU time per round: p50 {ms(Percentiles.Of(cpu, 50))} ms, p99 {ms(Percentiles.Of(cpu, 99))} ms");
if (options.OnLibrary)
    Console.WriteLine($"allocation per round: p50 {Kilobytes(Percentiles.Of(allocated, 50))} KB, p99 {Kilobytes(Percentiles.Of(allocated, 99))} KB (engine: library)");
Console.WriteLine($"rule check: {findings} findings; records in {options.OutFile}");
if (options.Faults > 0 || options.DealFaults > 0)
{
    var f = rounds.Figures;
    // Faults may strike without one reconnect or return being completed; a dash then stands in for
    // the percentile of an empty list.
    var s = (IReadOnlyList<double> v, double p) => v.Count == 0 ? "-" : Percentiles.Of(v, p).ToString("0.0", CultureInfo.InvariantCulture);
    Console.WriteLine($"faults at {options.Faults.ToString(CultureInfo.InvariantCulture)} per turn: {f.Disconnects} disconnects ({f.HostChanges} of the host), {f.Returns} deaths and returns, {f.DealHostChanges} host drops during the deal; rounds finished {options.Rounds - ends[RoundEnd.Unfinished]} of {options.Rounds}");
    Console.WriteLine($"reconnect to refreshed table (table time): {f.ReconnectSeconds.Count} done, p50 {s(f.ReconnectSeconds, 50)} s, p95 {s(f.ReconnectSeconds, 95)} s; return to a rebuilt table: {f.ReturnSeconds.Count} done, p50 {s(f.ReturnSeconds, 50)} s, p95 {s(f.ReturnSeconds, 95)} s");
}
if (unsettled > 0)
    Console.WriteLine($"NOT SETTLED: {unsettled} rounds carry the reported records only (no statuses or amounts): the table did not settle them, so statuses, the winner and the amounts went unchecked");
return findings == 0 && unsettled == 0 ? 0 : 1;

static string Kilobytes(double bytes) => (bytes / 1024).ToString("0.0", CultureInfo.InvariantCulture);
