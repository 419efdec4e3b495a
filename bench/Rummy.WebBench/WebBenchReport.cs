/*
 * Holds the figures of a run and prints them as text lines, closing with a table row that repeats
 * the main ones. Rates and core counts divide by the elapsed seconds of the measured window, and
 * CPU cost divides by the acknowledged records. Lost and Unchecked can be set later because the
 * run builds the report first and reads the hands back afterwards.
 */
using System.Globalization;
using Rummy.Bench;

namespace Rummy.WebBench;

/// <summary>The figures of one run.</summary>
internal sealed class WebBenchReport
{
    /// <summary>
    /// Counts acknowledged records that started after the warm-up, so it is smaller than what the
    /// players hold in their hands.
    /// </summary>
    public long Records { get; init; }
    public TimeSpan Elapsed { get; init; }
    public (double P50, double P99, double Max) Latency { get; init; }
    public (double P50, double P99, double Max) SideCalls { get; init; }
    public long Errors { get; init; }
    /// <summary>Summed over the nodes; null when their processes cannot be read.</summary>
    public TimeSpan? ServiceCpu { get; init; }
    public int Nodes { get; init; }
    public int MeasuredNodes { get; init; }
    /// <summary>
    /// Null with SQLite, and when the PostgreSQL server's process cannot be read from this machine.
    /// </summary>
    public TimeSpan? DatabaseCpu { get; init; }
    /// <summary>The load's own CPU: when it nears the cores the bench may use, the bench is the limit, not the service.</summary>
    public TimeSpan BenchCpu { get; init; }
    public long Lost { get; set; }
    public int Unchecked { get; set; }

    public void Print(TextWriter output, WebBenchOptions options, BenchDatabase database)
    {
        var seconds = Elapsed.TotalSeconds;

        var mode = options.Rate is { } rate ? $"open loop at {rate.ToString(CultureInfo.InvariantCulture)}/s" : "closed loop";
        output.WriteLine(F($"engine {database.Engine}, {options.Clients} clients, {mode}, {seconds:F1} s, {(options.External ? string.Join(" ", options.Urls) : "one service of its own")}"));
        output.WriteLine(F($"records/s {Records / seconds:F0} ({Records} acknowledged)"));
        output.WriteLine(F($"latency ms p50 {Latency.P50:F1} p99 {Latency.P99:F1} max {Latency.Max:F1}"));
        output.WriteLine(F($"wallet/profile reads beside ms p50 {SideCalls.P50:F1} p99 {SideCalls.P99:F1} max {SideCalls.Max:F1}"));
        output.WriteLine(F($"errors {Errors}"));
        // CPU seconds per elapsed second give cores: 10 s of CPU over 20 s prints 0.50. Math.Max
        // keeps a run without records from dividing by zero.
        output.WriteLine(ServiceCpu is { } cpu
            ? F($"service CPU {cpu.TotalSeconds / seconds:F2} cores, {cpu.TotalMicroseconds / Math.Max(1, Records):F0} us per record, summed over {MeasuredNodes} node processes")
            : "service CPU not measured (name the node processes with --pid)");
        output.WriteLine(DatabaseCpu is { } db
            ? F($"database CPU {db.TotalSeconds / seconds:F2} cores, {db.TotalMicroseconds / Math.Max(1, Records):F0} us per record")
            : database.IsPostgres ? "database CPU not readable" : "database CPU inside the service (SQLite)");
        output.WriteLine(F($"bench CPU {BenchCpu.TotalSeconds / seconds:F2} cores of the {Environment.ProcessorCount} it may use"));
        // The first field of /proc/loadavg is the one-minute average; reading it ties printing to
        // Linux.
        output.WriteLine("machine load average " + File.ReadAllText("/proc/loadavg").Split(' ')[0] + " (other work on the machine)");
        output.WriteLine(F($"lost records {Lost}") + (Unchecked > 0 ? F($" ({Unchecked} players with a failed record not checked)") : ""));
        // The CPU cells are formatted on their own because a cell that may also be "-" has to be a
        // string before F sees it.
        output.WriteLine(F($"| {options.Clients} | {Records / seconds:F0} | {Latency.P50:F1} | {Latency.P99:F1} | {Latency.Max:F1} | {Errors} | {(ServiceCpu is { } c ? (c.TotalSeconds / seconds).ToString("F2", CultureInfo.InvariantCulture) : "-")} | {(DatabaseCpu is { } d ? (d.TotalSeconds / seconds).ToString("F2", CultureInfo.InvariantCulture) : "-")} | {Lost} |"));
    }

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the invariant culture is applied; a
    /// string parameter would arrive already formatted in the machine's culture.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
