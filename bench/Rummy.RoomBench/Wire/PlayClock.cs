using System.Diagnostics;

namespace Rummy.RoomBench.Wire;

/// <summary>One generator process's time: when play began, where warm-up ends and where the steady part ends.</summary>
public sealed class PlayClock
{
    private double warmupEnds = double.MaxValue;
    private double steadyEnds = double.MaxValue;

    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public double WarmupEnds => Volatile.Read(ref warmupEnds);

    public double SteadyEnds => Volatile.Read(ref steadyEnds);

    public void Start(double warmupSeconds, double steadySeconds)
    {
        var now = Now;
        Volatile.Write(ref steadyEnds, now + warmupSeconds + steadySeconds);
        Volatile.Write(ref warmupEnds, now + warmupSeconds);
    }

    public bool InSteadyPart(double at) => at >= WarmupEnds && at < SteadyEnds;
}
