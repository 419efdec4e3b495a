using System.Diagnostics;

namespace Rummy.RoomBench.Wire;

/// <summary>The room server's process as the operating system sees it: its CPU time and resident memory.</summary>
public sealed class ServerProcess(int pid)
{
    public readonly record struct Reading(double CpuSeconds, long ResidentBytes);

    public int Pid { get; } = pid;

    public Reading Read()
    {
        using var process = Process.GetProcessById(Pid);
        return new Reading(process.TotalProcessorTime.TotalSeconds, process.WorkingSet64);
    }

    /// <summary>The machine's 1-minute load average, as other work on it stands.</summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
