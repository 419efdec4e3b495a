using System.Diagnostics;

namespace Rummy.RoomBench.Wire;

/// <summary>
/// The room server's processes as the operating system sees them: their CPU time and resident memory,
/// summed, so a cluster run counts every node. A process that has ended counts with what it had used
/// when last read.
/// </summary>
public sealed class ServerProcess(IReadOnlyList<int> pids)
{
    public readonly record struct Reading(double CpuSeconds, long ResidentBytes);

    private readonly Dictionary<int, Reading> last = [];

    public IReadOnlyList<int> Pids { get; } = pids;

    public Reading Read()
    {
        lock (last)
        {
            foreach (var pid in Pids)
            {
                try
                {
                    using var process = Process.GetProcessById(pid);
                    last[pid] = new Reading(process.TotalProcessorTime.TotalSeconds, process.WorkingSet64);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException)
                {
                    // Gone: its CPU time stays as last read; its memory is given back.
                    last[pid] = last.GetValueOrDefault(pid) with { ResidentBytes = 0 };
                }
            }
            return new Reading(last.Values.Sum(r => r.CpuSeconds), last.Values.Sum(r => r.ResidentBytes));
        }
    }

    /// <summary>The machine's 1-minute load average, as other work on it stands.</summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
