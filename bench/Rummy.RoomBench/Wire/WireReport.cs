/*
 * Prints the figures of a finished run as lines of text, from values gathered beforehand, with
 * only light arithmetic of its own. Print writes client, delivery and latency lines first, then
 * adds sections only where there is data: failover, server work per message, and server CPU and
 * memory. Without server figures it ends early, so whatever needs them belongs after that check.
 * Numbers go through Line, which makes the output the same on every machine's culture.
 */
using System.Globalization;

namespace Rummy.RoomBench.Wire;

/// <summary>The merged figures of a run over the wire, as printed.</summary>
public sealed record WireReport(BenchOptions Options, PartResult Result, ServerFigures? Server, string LoadBefore, string LoadAfter)
{
    /// <summary>What the servers allocated, how much pool work they ran and how long GC paused them in the steady part, when they answered.</summary>
    public ServerCounters.Reading? SteadyWork { get; init; }

    /// <summary>
    /// Held at zero, so surplus receipts do not show as a negative loss: 100 expected and 103
    /// received gives 0, not -3.
    /// </summary>
    public long Lost => Math.Max(0, Result.Expected - Result.Received);

    public void Print(TextWriter output)
    {
        var o = Options;
        var warm = LatencySummary.Of(Result.WarmupLatenciesMs.Select(l => (double)l));
        var steady = LatencySummary.Of(Result.SteadyLatenciesMs.Select(l => (double)l));
        Line(output, $"clients: {Result.Clients} in {o.Rooms} rooms of {o.Players}, {o.Processes} generator process(es), {o.Rate} events/s per client, {o.Protocol}");
        Line(output, $"target: room server at {string.Join(", ", o.Nodes)}, one WebSocket per client, negotiation skipped{(o.Acknowledged ? ", every event answered" : "")}");
        Line(output, $"machine load average (1, 5, 15 min): {LoadBefore} before, {LoadAfter} after");
        Line(output, $"setup: every client seated after {Result.SetupSeconds:F1} s");
        Line(output, $"sent: {Result.Sent} events ({Result.Sent / (o.Seconds + o.WarmupSeconds):F0}/s)");
        Line(output, $"delivered: {Result.Received} of {Result.Expected} receipts");
        Line(output, $"lost: {Lost}");
        Line(output, $"out of order: {Result.OutOfOrder}");
        Line(output, $"warm-up (first {o.WarmupSeconds} s): {warm}");
        Line(output, $"steady ({o.Seconds} s): {steady}");
        var f = Result.Failover;
        // A run without these events prints no failover lines. Recovery times may still be empty
        // here, for instance when only refusals occurred; the percentiles then print as NaN with a
        // count of 0.
        if (f.Recoveries > 0 || f.RoomsLost > 0 || f.SeatsLost > 0 || f.Unacknowledged > 0 || f.Refused > 0)
        {
            var back = Result.RecoverySeconds.Order().ToArray();
            Line(output, $"failover: {f.Recoveries} clients took their seat back on another node; rooms lost {f.RoomsLost}, seats lost {f.SeatsLost}");
            Line(output, $"failover: reconnection (lost connection to seat back): p50 {At(back, 0.50):F2} s, p95 {At(back, 0.95):F2} s, max {At(back, 1):F2} s ({back.Length})");
            Line(output, $"failover: {f.Unacknowledged} sends unanswered, {f.Refused} refused; events skipped {f.Missed} by receivers that stayed connected, {f.MissedAway} across a receiver's own reconnection");
        }
        // Needs both a counter difference and at least one steady delivery, since the latter is
        // the divisor below.
        if (SteadyWork is { } work && Result.SteadyReceived > 0)
        {
            var perMessage = (Bytes: work.AllocatedBytes / (double)Result.SteadyReceived, WorkItems: work.PoolWorkItems / (double)Result.SteadyReceived);
            Line(output, $"server work in the steady part: {perMessage.Bytes:F0} bytes allocated and {perMessage.WorkItems:F2} thread-pool work items per delivered message; {work.GcPauseMs:F0} ms paused for GC");
        }
        if (Server is not { } s)
        {
            output.WriteLine("server process: not read (give --server-pid)");
            return;
        }
        // Seconds per message scaled to microseconds: 2 s of CPU over 100,000 messages is 20 us.
        // With no deliveries it is NaN instead of a division by zero.
        var perMessageUs = Result.SteadyReceived == 0 ? double.NaN : s.SteadyCpuSeconds / Result.SteadyReceived * 1e6;
        var processes = o.ServerPids.Count == 1 ? "the server process" : $"{o.ServerPids.Count} server processes summed";
        Line(output, $"server CPU in the steady part ({processes}): {s.SteadyCpuSeconds:F1} s ({s.SteadyCpuSeconds / o.Seconds:F2} cores), {perMessageUs:F1} us per delivered message ({Result.SteadyReceived} delivered)");
        // Growth from idle to peak, not to the seated or final reading. With 10 MiB idle, 110 MiB
        // peak and 1,000 clients, the line below prints 102.4 KB.
        var perConnection = (s.PeakResidentBytes - s.Idle.ResidentBytes) / (double)Math.Max(1, Result.Clients);
        Line(output, $"server memory ({processes}): {Mib(s.Idle.ResidentBytes):F0} MiB idle, {Mib(s.Seated.ResidentBytes):F0} MiB seated, {Mib(s.SteadyEnd.ResidentBytes):F0} MiB at the end; {perConnection / 1024:F1} KB per connection");
    }

    /// <summary>
    /// Nearest-rank percentile; the array must already be ascending. For 10 values, 0.95 gives
    /// ceil(9.5) - 1 = index 9 and 0.50 gives index 4. The clamp keeps a fraction of 0 from
    /// yielding index -1.
    /// </summary>
    private static double At(float[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Mib(long bytes) => bytes / (1024.0 * 1024);

    /// <summary>
    /// Taking a FormattableString leaves the numbers unformatted until the invariant culture is
    /// applied here; a string parameter would have them formatted in the current culture first.
    /// </summary>
    private static void Line(TextWriter output, FormattableString text) => output.WriteLine(text.ToString(CultureInfo.InvariantCulture));
}
