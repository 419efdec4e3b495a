using System.Diagnostics;
using System.Globalization;
using Rummy.Platform.Diagnostics;

namespace Rummy.Desktop.Diagnostics;

/// <summary>
/// What --frame-stats reports of a run: frame times (between frames that follow one another without a rest),
/// the frames' own work, the process's CPU over the run and at rest, and the frame thread's allocations.
/// A frame is busy when it handled input or its picture changed right after another change (motion).
/// </summary>
public sealed class RunStats
{
    private const double LongFrameMilliseconds = 50;

    private readonly FrameStats frameTimes = new();
    private readonly FrameStats frameWork = new();
    private readonly CpuMeter cpu = new(CpuMeter.ProcessCpuSeconds);
    private readonly AllocationMeter allocations = new(AllocationMeter.ThreadAllocatedBytes);
    private long busyFrames;

    /// <summary>Samples the CPU, at most a few times a second unless <paramref name="force"/>.</summary>
    public void Sample(double now, bool force = false) => cpu.Sample(now, busyFrames, force);

    /// <param name="followsLast">The frame comes straight after the last one, not after a rest: the gap is a frame time.</param>
    public void FrameStarts(long started, bool followsLast)
    {
        allocations.FrameStarts();
        if (followsLast)
            frameTimes.Mark(started);
        else
            frameTimes.Restart(started);
    }

    /// <summary>The frame's own work is done (the buffers' swap, which may wait for the screen, comes after).</summary>
    public void WorkDone(long started) => frameWork.Add((float)Stopwatch.GetElapsedTime(started).TotalMilliseconds);

    public void FrameEnds(bool busy)
    {
        if (busy)
            busyFrames++;
        allocations.FrameEnds(atRest: !busy);
    }

    /// <summary>A frame whose own work took longer than a slot is logged with where the time went, to find what holds frames up.</summary>
    public static void NoteLongFrame(long started, long updated, long built, string? screen)
    {
        var total = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (total < LongFrameMilliseconds)
            return;
        GameDebug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Long frame || {total:0.0} ms || update {Stopwatch.GetElapsedTime(started, updated).TotalMilliseconds:0.0} ms, "
            + $"draw list {Stopwatch.GetElapsedTime(updated, built).TotalMilliseconds:0.0} ms, paint and draw {Stopwatch.GetElapsedTime(built).TotalMilliseconds:0.0} ms "
            + $"|| {screen} || GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
    }

    public IEnumerable<string> Summary()
    {
        yield return frameTimes.Summary("Frame time");
        yield return frameWork.Summary("Frame work (input, update, draw)");
        foreach (var line in cpu.Summary())
            yield return line;
        yield return allocations.Summary();
    }
}
