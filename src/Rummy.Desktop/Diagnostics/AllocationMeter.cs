using System.Globalization;

namespace Rummy.Desktop.Diagnostics;

/// <summary>
/// Bytes the frame thread allocates: per frame, per frame at rest (no input, nothing moving), and in the waits
/// between frames, which should allocate nothing. Read from the runtime's per-thread counter, which itself allocates nothing.
/// </summary>
public sealed class AllocationMeter(Func<long> allocatedBytes)
{
    private long frames;
    private long frameBytes;
    private long maxFrame;
    private long restFrames;
    private long restBytes;
    private long waitBytes;
    private long mark = long.MinValue;

    public static long ThreadAllocatedBytes() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>The frame starts: what came since the last frame ended was waiting.</summary>
    public void FrameStarts()
    {
        var now = allocatedBytes();
        if (mark != long.MinValue)
            waitBytes += now - mark;
        mark = now;
    }

    public void FrameEnds(bool atRest)
    {
        var now = allocatedBytes();
        var bytes = now - mark;
        mark = now;
        frames++;
        frameBytes += bytes;
        maxFrame = Math.Max(maxFrame, bytes);
        if (!atRest)
            return;
        restFrames++;
        restBytes += bytes;
    }

    public long WaitBytes => waitBytes;

    public long RestFrameBytes => restBytes;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Allocated: {Average(frameBytes, frames):0} bytes a frame on average, max {maxFrame} over {frames} frames; "
        + $"at rest {Average(restBytes, restFrames):0} bytes a frame over {restFrames} frames; {waitBytes} bytes while waiting between frames");

    private static double Average(long bytes, long count) => count == 0 ? 0 : bytes / (double)count;
}
