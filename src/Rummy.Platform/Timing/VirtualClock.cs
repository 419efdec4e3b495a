namespace Rummy.Platform.Timing;

/// <summary>A clock that moves only when a test (or a headless host) advances it.</summary>
public sealed class VirtualClock : IClock
{
    private double now;

    public VirtualClock(double start = 0) => now = start;

    public double Now => Volatile.Read(ref now);

    public void Advance(double seconds)
    {
        if (seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never goes backwards.");
        Volatile.Write(ref now, now + seconds);
    }
}
