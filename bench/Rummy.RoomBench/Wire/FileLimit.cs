using System.Runtime.InteropServices;

namespace Rummy.RoomBench.Wire;

/// <summary>The open-file limit: raised to the hard limit, and checked against the sockets a process is about to open.</summary>
public static partial class FileLimit
{
    private const int OpenFiles = 7;
    // Beyond the sockets: the runtime's own files, pipes and the listening socket of a server.
    private const int Margin = 100;

    /// <summary>Raises the soft limit to the hard one; throws a clear message when even that is too low for the clients.</summary>
    public static void RaiseFor(int clients, int processes)
    {
        if (!OperatingSystem.IsLinux() || GetLimit(OpenFiles, out var limit) != 0)
            return;
        if (limit.Current < limit.Maximum)
        {
            var raised = limit with { Current = limit.Maximum };
            if (SetLimit(OpenFiles, raised) == 0)
                limit = raised;
        }
        var needed = (ulong)(clients + Margin);
        if (limit.Current >= needed)
            return;
        var suggested = (int)Math.Ceiling(clients * (double)processes / Math.Max(1, (long)limit.Current - Margin)) + 1;
        throw new BenchSetupException(
            $"The open-file limit is {limit.Current} (hard {limit.Maximum}); {clients} clients in one process need about {needed}. "
            + $"Split them over more generator processes (--processes {suggested}) or raise the hard limit (ulimit -Hn).");
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct RLimit(ulong Current, ulong Maximum);

    [LibraryImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static partial int GetLimit(int resource, out RLimit limit);

    [LibraryImport("libc", EntryPoint = "setrlimit", SetLastError = true)]
    private static partial int SetLimit(int resource, in RLimit limit);
}
