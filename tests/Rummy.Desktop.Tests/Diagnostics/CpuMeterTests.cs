/*
 * Feeds a processor meter made-up times and busy-frame counts, so its averages can be checked
 * without real load or waiting.
 */
using Rummy.Desktop.Diagnostics;

namespace Rummy.Desktop.Tests.Diagnostics;

public sealed class CpuMeterTests
{
    /// <summary>
    /// Processor seconds used so far; the meter reads it through a delegate, so a change shows at
    /// its next sample.
    /// </summary>
    private double cpu;

    [Fact]
    public void The_run_figure_is_processor_time_over_the_run_and_at_rest_the_latest_ten_seconds_without_busy_frames()
    {
        var meter = new CpuMeter(() => cpu);
        var busy = 0L;
        var atLastSample = 0.0;
        // 0 to 20 s busy at 2 cores, 20 to 45 s at rest at 0.1 cores, then 45 to 50 s busy again.
        for (var t = 0.0; t <= 50; t += 0.5)
        {
            meter.Sample(t, busy);
            // Taken before the increase below, because what is added after the last sample never
            // reaches the meter.
            atLastSample = cpu;
            var resting = t is >= 20 and < 45;
            cpu += resting ? 0.05 : 1;
            if (!resting)
                busy++;
        }

        var (seconds, cores) = meter.Run();
        Assert.Equal(atLastSample, seconds, 3);
        // 40 + 2.5 + 10 = 52.5 processor seconds over 50 s is 1.05 cores.
        Assert.Equal(seconds / 50, cores, 3);
        Assert.Equal(0.1, meter.AtRest()!.Value, 3);
    }

    [Fact]
    public void A_run_never_at_rest_for_ten_seconds_says_so()
    {
        var meter = new CpuMeter(() => cpu);
        for (var t = 0; t <= 30; t++)
        {
            // Integer division raises the count at 9, 18 and 27 s, so no quiet stretch lasts ten
            // seconds.
            meter.Sample(t, busyFrames: t / 9);
            cpu += 0.5;
        }

        Assert.Null(meter.AtRest());
        Assert.Contains("at rest: no 10 s of the run without input or motion", meter.Summary());
    }

    [Fact]
    public void Samples_closer_than_the_interval_are_skipped_unless_forced()
    {
        var meter = new CpuMeter(() => cpu);
        meter.Sample(0, 0);
        cpu = 1;
        meter.Sample(0.1, 0);
        Assert.Equal(0, meter.Run().Seconds);

        meter.Sample(0.2, 0, force: true);
        Assert.Equal(1, meter.Run().Seconds);
    }
}
