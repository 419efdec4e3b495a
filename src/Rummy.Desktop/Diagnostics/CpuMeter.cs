using System.Globalization;

namespace Rummy.Desktop.Diagnostics;

/// <summary>
/// The processor time the process takes over a run, and over its latest stretch at rest: samples are taken
/// a few times a second into a buffer allocated once, each with the count of busy frames so far, so a stretch
/// whose two ends carry the same count had no input and nothing moving.
/// </summary>
public sealed class CpuMeter(Func<double> cpuSeconds, int capacity = CpuMeter.DefaultCapacity)
{
    /// <summary>A run of about two hours at the sampling interval.</summary>
    public const int DefaultCapacity = 1 << 14;

    public const double SampleSeconds = 0.5;

    public const double RestSeconds = 10;

    private readonly CpuSample[] samples = new CpuSample[capacity];
    private long taken;
    private CpuSample first;

    /// <summary>The process's processor time (user and system, all threads) from the runtime, which allocates nothing to read it.</summary>
    public static double ProcessCpuSeconds() => Environment.CpuUsage.TotalTime.TotalSeconds;

    /// <summary>Takes a sample when the last is at least <see cref="SampleSeconds"/> old (always the first and when <paramref name="force"/>).</summary>
    public void Sample(double now, long busyFrames, bool force = false)
    {
        if (taken > 0 && !force && now - Latest.Time < SampleSeconds)
            return;
        var sample = new CpuSample(now, cpuSeconds(), busyFrames);
        if (taken == 0)
            first = sample;
        samples[taken % samples.Length] = sample;
        taken++;
    }

    private CpuSample Latest => samples[(taken - 1) % samples.Length];

    /// <summary>Processor seconds and the cores they make over the whole run.</summary>
    public (double Seconds, double Cores) Run()
    {
        if (taken < 2)
            return (0, 0);
        var span = Latest.Time - first.Time;
        var used = Latest.CpuSeconds - first.CpuSeconds;
        return (used, span > 0 ? used / span : 0);
    }

    /// <summary>
    /// Cores used over the latest <see cref="RestSeconds"/> of the run with no busy frame, or null when the run
    /// had no such stretch among the samples kept.
    /// </summary>
    public double? AtRest()
    {
        var kept = (int)Math.Min(taken, samples.Length);
        for (var end = kept - 1; end > 0; end--)
        {
            var last = At(end, kept);
            for (var start = end - 1; start >= 0; start--)
            {
                var from = At(start, kept);
                if (from.BusyFrames != last.BusyFrames)
                    break;
                if (last.Time - from.Time >= RestSeconds)
                    return (last.CpuSeconds - from.CpuSeconds) / (last.Time - from.Time);
            }
        }
        return null;
    }

    /// <summary>The two lines --frame-stats prints.</summary>
    public IEnumerable<string> Summary()
    {
        var (seconds, cores) = Run();
        yield return string.Create(CultureInfo.InvariantCulture, $"CPU: {seconds:0.00} s over the run ({cores:0.00} cores)");
        yield return AtRest() is { } rest
            ? string.Create(CultureInfo.InvariantCulture, $"at rest: {rest:0.000} cores over the last {RestSeconds:0} s")
            : $"at rest: no {RestSeconds:0} s of the run without input or motion";
    }

    /// <summary>The <paramref name="index"/>-th oldest sample kept.</summary>
    private CpuSample At(int index, int kept) => samples[(taken - kept + index) % samples.Length];
}
