using System.Diagnostics;
using Rummy.Platform.Timing;

namespace Rummy.Rooms.Tests.Support;

/// <summary>Wall time that a test can move forward, so lifetimes run out without waiting for them.</summary>
public sealed class AdjustableClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private double offset;

    public double Now => stopwatch.Elapsed.TotalSeconds + Volatile.Read(ref offset);

    public void Advance(double seconds) => Volatile.Write(ref offset, offset + seconds);
}
