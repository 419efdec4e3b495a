/*
 * Runs the bench from start to report. It builds the tables and seats, connects them in waves,
 * enters them table by table, then samples the server's memory until the time is up, cancels the
 * token the seats share and prints the sums. Play is not driven from here: once entered, the seats
 * react to their dealer and each table moves itself to its next room. The in-process probes run
 * last, after the server's CPU reading, so their work stays out of it.
 */
using System.Diagnostics;
using System.Globalization;
using Rummy.Bench;

namespace Rummy.DealerBench;

/// <summary>Seats every table, lets them play for the run's minutes, and sums up what the seats and the server saw.</summary>
public sealed class DealerBenchRun(DealerBenchOptions options, Uri server, int serverPid)
{
    /// <summary>
    /// Sockets opened at once: 100 tables of 6 humans connect in three waves of 200.
    /// </summary>
    private const int ConnectWave = 200;

    public async Task RunAsync(TextWriter output)
    {
        // Part of each user id and room name, which keeps two runs against one server apart.
        var runId = Guid.NewGuid().ToString("N")[..8];
        using var stop = new CancellationTokenSource();
        var tables = Enumerable.Range(0, options.Tables).Select(i => new BenchTable(runId, i, options)).ToList();
        foreach (var table in tables)
        {
            for (var h = 0; h < options.Humans; h++)
                table.Seats.Add(new BenchSeat($"bench-{runId}-{tables.IndexOf(table)}-{h}", server, table, options, stop.Token));
        }
        // Read before any socket opens, so the growth up to the peak includes the connections.
        var memoryBefore = ResidentBytes(serverPid);
        foreach (var wave in tables.SelectMany(t => t.Seats).Chunk(ConnectWave))
            await Task.WhenAll(wave.Select(s => s.ConnectAsync()));
        // Read after the connects, so the handshakes are left out of the CPU per round.
        var cpuBefore = ProcessCpu.OfTree(serverPid);
        var watch = Stopwatch.StartNew();
        // The first seat's entry is awaited because it creates the room the others join. The watch
        // already runs, so seating uses up part of the run's minutes.
        foreach (var table in tables)
        {
            await table.Seats[0].EnterAsync(table.Room, table.Properties(), options.Seats);
            foreach (var seat in table.Seats.Skip(1))
                await seat.EnterAsync(table.Room, null, options.Seats);
        }
        var peak = ResidentBytes(serverPid);
        while (watch.Elapsed < TimeSpan.FromMinutes(options.Minutes))
        {
            await Task.Delay(1000);
            peak = Math.Max(peak, ResidentBytes(serverPid));
        }
        // The loop overshoots by up to about a second, so rates use the time that really passed.
        var seconds = watch.Elapsed.TotalSeconds;
        var cpuAfter = ProcessCpu.OfTree(serverPid);
        await stop.CancelAsync();
        var rounds = tables.Sum(t => t.Rounds);
        var latencies = tables.SelectMany(t => t.LatenciesMs).Order().ToArray();
        var returns = tables.SelectMany(t => t.Seats).SelectMany(s => s.ReturnSeconds).Order().ToArray();
        // Only picks and discards reset a table's quiet time, so a table counts as hung when none
        // was heard for a whole turn plus 10 seconds.
        var hung = tables.Count(t => t.QuietSeconds > new Rummy.Rooms.Dealing.DealerOptions().TurnSeconds + 10);
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"tables: {options.Tables} x {options.Seats} seats, {options.Humans} human sockets each; {seconds:F0} s at a move every {options.PaceMin}-{options.PaceMax} s; load: {File.ReadAllText("/proc/loadavg").Trim()}"));
        output.WriteLine(string.Create(inv, $"rounds: {rounds} ({rounds / seconds:F3} per s)"));
        output.WriteLine(string.Create(inv, $"latency: p50 {Percentile(latencies, 0.5):F1} ms, p99 {Percentile(latencies, 0.99):F1} ms, p99.9 {Percentile(latencies, 0.999):F1} ms ({latencies.Length} moves)"));
        output.WriteLine(string.Create(inv, $"refused: {tables.SelectMany(t => t.Seats).Sum(s => s.Refused)}"));
        output.WriteLine(string.Create(inv, $"hung tables: {hung}"));
        // Without a finished round there is nothing to divide by, and either CPU reading may be
        // null.
        output.WriteLine(cpuBefore is { } before && cpuAfter is { } after && rounds > 0
            ? string.Create(inv, $"server CPU per round: {(after - before).TotalMilliseconds / rounds:F1} ms (process {serverPid}, all its tables' moves included)")
            : "server CPU per round: n/a (no round finished, or the server's process could not be read)");
        output.WriteLine(string.Create(inv, $"dealer CPU per round: {DealerCpuProbe.MillisecondsPerRound(options):F2} ms (bot rounds of {options.Seats} seats dealt in this process, no sockets)"));
        output.WriteLine(string.Create(inv, $"memory per table: {TableMemoryProbe.KilobytesPerTable(options):F1} KB (managed heap of dealt tables on a service in this process, no sockets)"));
        output.WriteLine(string.Create(inv, $"server resident memory: {memoryBefore / 1048576.0:F0} MB before the tables, {peak / 1048576.0:F0} MB at most while they played"));
        if (options.Faults > 0)
            output.WriteLine(string.Create(inv, $"returns: {returns.Length}, view in p50 {Percentile(returns, 0.5) * 1000:F0} ms, p95 {Percentile(returns, 0.95) * 1000:F0} ms"));
        foreach (var seat in tables.SelectMany(t => t.Seats))
            await seat.DisposeAsync();
    }

    /// <summary>
    /// Nearest rank on an ascending array: for 5 values and 0.5, Ceiling(2.5) - 1 = 2 picks the
    /// third. An empty array gives NaN, which prints without failing.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    /// <summary>
    /// Linux gives VmRSS in kB, so a line with 2048 yields 2097152 bytes. A missing line or an
    /// unreadable process counts as 0, which cannot lower the peak.
    /// </summary>
    private static long ResidentBytes(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
