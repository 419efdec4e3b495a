using System.Diagnostics;

namespace Rummy.Soak;

/// <summary>A process as the operating system sees it: resident memory and thread count.</summary>
internal readonly record struct ProcessFigures(long WorkingSetBytes, int Threads)
{
    public double WorkingSetMegabytes => WorkingSetBytes / (1024.0 * 1024.0);

    /// <summary>The figures of a running process; zero for one that is gone.</summary>
    public static ProcessFigures Of(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return new ProcessFigures(process.WorkingSet64, process.Threads.Count);
        }
        catch (ArgumentException)
        {
            return default;
        }
        catch (InvalidOperationException)
        {
            return default;
        }
    }
}
