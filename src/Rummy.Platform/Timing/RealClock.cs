using System.Diagnostics;

namespace Rummy.Platform.Timing;

/// <summary>Wall time from a monotonic stopwatch, for the window.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double Now => stopwatch.Elapsed.TotalSeconds;
}
