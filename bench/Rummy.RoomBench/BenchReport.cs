/*
 * Adds up the clients' counters and latencies into one record through From, and writes that record
 * as text in the invariant culture through Print.
 */
using System.Globalization;

namespace Rummy.RoomBench;

/// <summary>The figures of one run, as printed.</summary>
public sealed record BenchReport(
    BenchOptions Options,
    string Target,
    string MemoryOf,
    int Clients,
    double SetupSeconds,
    long Sent,
    long Expected,
    long Delivered,
    long OutOfOrder,
    LatencySummary Latency,
    long? PeakMemoryBytes)
{
    /// <summary>
    /// Taken from the totals of all clients and floored at 0: 120 expected and 118 delivered gives
    /// 2, 121 delivered gives 0.
    /// </summary>
    public long Lost => Math.Max(0, Expected - Delivered);

    /// <summary>
    /// Call this after the frame loops have ended, since LatenciesMs is a plain list they append to
    /// without a lock.
    /// </summary>
    public static BenchReport From(BenchOptions options, InProcessTarget target, IReadOnlyList<BenchClient> clients, double setupSeconds, long? peakMemory)
    {
        return new BenchReport(
            options,
            target.Description,
            target.MemoryOf,
            clients.Count,
            setupSeconds,
            clients.Sum(c => c.Sent),
            clients.Sum(c => c.ExpectedReceipts),
            clients.Sum(c => c.Received),
            clients.Sum(c => c.OutOfOrder),
            LatencySummary.Of(clients.SelectMany(c => c.LatenciesMs)),
            peakMemory);
    }

    public void Print(TextWriter output)
    {
        var o = Options;
        output.WriteLine(Invariant($"rooms: {o.Rooms} x {o.Players} players ({Clients} clients), {o.Seconds} s of play, {o.Rate} events/s per client"));
        output.WriteLine($"target: {Target}");
        output.WriteLine(Invariant($"setup: every client seated after {SetupSeconds:F1} s"));
        // Divides by the play time alone, so setup and draining do not lower the rate.
        output.WriteLine(Invariant($"sent: {Sent} events ({Sent / o.Seconds:F0}/s)"));
        output.WriteLine(Invariant($"delivered: {Delivered} of {Expected} receipts"));
        output.WriteLine(Invariant($"lost: {Lost}"));
        output.WriteLine(Invariant($"out of order: {OutOfOrder}"));
        output.WriteLine($"latency send to receipt: {Latency}");
        output.WriteLine(PeakMemoryBytes is { } bytes
            ? Invariant($"server peak memory: {bytes / (1024.0 * 1024):F1} MiB peak working set of {MemoryOf}")
            : "server peak memory: not read");
    }

    /// <summary>
    /// Taking a FormattableString keeps the values unformatted until here, so numbers get a dot
    /// whatever the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
