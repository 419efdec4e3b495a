/*
 * Checks the percentiles, maximum and summary line that FrameStats keeps for frame times in
 * milliseconds. Times come in directly through Add, or through Mark as the gap between two
 * timestamps.
 */
using System.Diagnostics;
using Rummy.Desktop.Diagnostics;

namespace Rummy.Desktop.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(50, 50f)]
    [InlineData(99, 99f)]
    [InlineData(100, 100f)]
    [InlineData(1, 1f)]
    public void Percentiles_are_the_nearest_rank_of_the_frames_recorded(double percent, float expected)
    {
        var stats = new FrameStats();
        // Adding from 100 down to 1 shows that the percentile goes by size and not by arrival: of
        // 100 frames, the 99th smallest is 99.
        foreach (var ms in Enumerable.Range(1, 100).Reverse())
            stats.Add(ms);

        Assert.Equal(expected, stats.Percentile(percent));
        Assert.Equal(100f, stats.Max);
    }

    [Fact]
    public void A_run_longer_than_the_buffer_keeps_its_latest_frames_and_the_maximum_of_all()
    {
        var stats = new FrameStats(capacity: 4);
        foreach (var ms in new float[] { 90, 1, 2, 3, 10, 20, 30, 40 })
            stats.Add(ms);

        // The buffer holds 10, 20, 30 and 40, so p50 is the second smallest; 90 has dropped out
        // but still counts for the maximum.
        Assert.Equal(20f, stats.Percentile(50));
        Assert.Equal(40f, stats.Percentile(99));
        Assert.Equal(90f, stats.Max);
        Assert.Equal("Frame time over the last 4 of 8 frames: p50 20.00 ms, p99 40.00 ms, max 90.00 ms", stats.Summary("Frame time"));
    }

    [Fact]
    public void Marks_record_the_time_between_frame_starts()
    {
        var stats = new FrameStats();
        var start = Stopwatch.GetTimestamp();

        stats.Mark(start);
        stats.Mark(start + Stopwatch.Frequency / 50);
        // The marks stand at 0, 20 and 60 ms. The first only sets the start, leaving two frames of
        // 20 and 40 ms.
        stats.Mark(start + Stopwatch.Frequency / 50 * 3);

        Assert.Equal(2, stats.Count);
        Assert.Equal(20f, stats.Percentile(1), 2);
        Assert.Equal(40f, stats.Max, 2);
        Assert.Equal("Frame time over 2 frames: p50 20.00 ms, p99 40.00 ms, max 40.00 ms", stats.Summary("Frame time"));
    }

    [Fact]
    public void A_run_without_frames_reports_zeros()
    {
        Assert.Equal("Frame time over 0 frames: p50 0.00 ms, p99 0.00 ms, max 0.00 ms", new FrameStats().Summary("Frame time"));
    }
}
