using System.Diagnostics;
using System.Globalization;

namespace Rummy.Desktop.Diagnostics;

/// <summary>
/// Frame times of a run, kept in a buffer allocated once so that recording costs a store per frame.
/// A run longer than the buffer keeps its latest frames for the percentiles; the maximum covers all.
/// </summary>
public sealed class FrameStats(int capacity = FrameStats.DefaultCapacity)
{
    /// <summary>About 70 minutes at 60 frames a second.</summary>
    public const int DefaultCapacity = 1 << 18;

    private readonly float[] milliseconds = new float[capacity];
    private long recorded;
    private float max;
    private long lastTimestamp;

    public long Count => recorded;

    /// <summary>Marks the start of a frame; from the second mark on, each records the time since the one before.</summary>
    public void Mark(long timestamp)
    {
        if (lastTimestamp != 0)
            Add((float)Stopwatch.GetElapsedTime(lastTimestamp, timestamp).TotalMilliseconds);
        lastTimestamp = timestamp;
    }

    /// <summary>Marks the start of a frame that follows a pause: the pause is no frame's time.</summary>
    public void Restart(long timestamp) => lastTimestamp = timestamp;

    public void Add(float frameMilliseconds)
    {
        milliseconds[recorded % milliseconds.Length] = frameMilliseconds;
        recorded++;
        if (frameMilliseconds > max)
            max = frameMilliseconds;
    }

    /// <summary>The nearest-rank percentile (0 to 100) of the frames kept, in milliseconds.</summary>
    public float Percentile(double percent)
    {
        if (recorded == 0)
            return 0;
        var kept = milliseconds[..(int)Math.Min(recorded, milliseconds.Length)];
        Array.Sort(kept);
        var rank = (int)Math.Ceiling(percent / 100 * kept.Length);
        return kept[Math.Clamp(rank, 1, kept.Length) - 1];
    }

    public float Max => max;

    /// <summary>One line for the end of the run.</summary>
    public string Summary(string label)
    {
        var kept = Math.Min(recorded, milliseconds.Length);
        var scope = kept == recorded ? $"{recorded} frames" : $"the last {kept} of {recorded} frames";
        return string.Create(CultureInfo.InvariantCulture,
            $"{label} over {scope}: p50 {Percentile(50):0.00} ms, p99 {Percentile(99):0.00} ms, max {Max:0.00} ms");
    }
}
