using Rummy.Bench;

namespace Rummy.WebBench;

/// <summary>The service nodes a run sends to: their roots, the outboxes of their sign-in codes, and their CPU time summed.</summary>
internal sealed class BenchNodes(IReadOnlyList<Uri> roots, IReadOnlyList<string> outboxes, Func<TimeSpan?> cpuTime)
{
    public IReadOnlyList<Uri> Roots => roots;
    public IReadOnlyList<string> Outboxes => outboxes;

    /// <summary>Null when a node's CPU time cannot be read (no process ids given, or one has gone).</summary>
    public TimeSpan? CpuTime => cpuTime();

    /// <summary>How many processes the CPU time is summed over.</summary>
    public int Measured { get; private init; }

    public static BenchNodes Of(ServiceProcess service) => new([service.Root], [service.OutboxFile], () => service.CpuTime) { Measured = 1 };

    public static BenchNodes Of(WebBenchOptions options) => new(options.Urls, options.Outboxes, () => Sum(options.Pids)) { Measured = options.Pids.Count };

    private static TimeSpan? Sum(IReadOnlyList<int> pids)
    {
        if (pids.Count == 0)
            return null;
        var total = TimeSpan.Zero;
        foreach (var pid in pids)
        {
            if (ProcessCpu.OfTree(pid) is not { } cpu)
                return null;
            total += cpu;
        }
        return total;
    }
}
