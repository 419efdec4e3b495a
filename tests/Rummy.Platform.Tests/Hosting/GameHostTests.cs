/*
 * Checks the host's frame loop: posted work, fault reporting, the two clocks and orientation. Work
 * handed to the Dispatcher waits until a frame drains it, so the tests post first, run a frame and
 * then look at what ran.
 */
using System.Numerics;
using Rummy.Platform.Screens;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Hosting;

public sealed class GameHostTests
{
    private readonly TestHost t = new();

    [Fact]
    public async Task Posted_work_from_other_threads_runs_at_the_start_of_the_next_frame()
    {
        // The list needs no lock, because the tasks only post; the appends happen later, while a
        // frame runs.
        var ran = new List<string>();
        var threads = Enumerable.Range(0, 4).Select(i => Task.Run(() =>
        {
            for (var n = 0; n < 25; n++)
                t.Host.Dispatcher.Post(() => ran.Add($"{i}"));
        })).ToArray();
        await Task.WhenAll(threads);
        // The inner post is made while the first frame drains the queue and waits for the second,
        // so the first count is exactly 4 * 25 = 100.
        t.Host.Dispatcher.Post(() => t.Host.Dispatcher.Post(() => ran.Add("posted while draining")));
        Assert.Empty(ran);

        t.Frame();
        Assert.Equal(100, ran.Count);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(25, ran.Count(r => r == $"{i}")));
        t.Frame();

        Assert.Equal("posted while draining", ran[^1]);
    }

    [Fact]
    public void A_failing_item_is_reported_and_the_rest_still_run()
    {
        // The handler only stores the exception, which lets the frame go on to the third item.
        t.Host.FaultHandler = t.Faults.Add;
        var ran = new List<int>();
        t.Host.Dispatcher.Post(() => ran.Add(1));
        t.Host.Dispatcher.Post(() => throw new InvalidOperationException("bad callback"));
        t.Host.Dispatcher.Post(() => ran.Add(3));

        t.Host.RunFrame();

        Assert.Equal([1, 3], ran);
        Assert.Equal("bad callback", Assert.Single(t.Faults).Message);
    }

    [Fact]
    public void Game_time_follows_the_time_scale_and_real_time_the_clock()
    {
        // Game time is 600 * 0.01 = 6 at full scale plus 3 at half, then stands still for three
        // frames: 9 in all. Real time and the frame count go on regardless.
        t.Frames(600, 0.01);
        t.Host.TimeScale = 0.5f;
        t.Frames(600, 0.01);
        t.Host.TimeScale = 0f;
        t.Frames(3, 0.01);

        Assert.Equal(t.Clock.Now, t.Host.UnscaledTime);
        Assert.Equal(9.0, t.Host.Time, 9);
        Assert.Equal((0f, 0.01f), (t.Host.DeltaTime, t.Host.UnscaledDeltaTime));
        Assert.Equal(1203, t.Host.FrameCount);
    }

    [Fact]
    public void Turning_to_landscape_swaps_the_window_and_stretched_nodes_follow()
    {
        var seen = new List<ScreenOrientation>();
        t.Host.OrientationChanged += seen.Add;

        t.Host.Orientation = ScreenOrientation.Landscape;

        // No frame runs before these checks, so the root and the scene stretched over it must
        // resize within the assignment.
        Assert.Equal(new Vector2(960, 540), t.Host.Root.Size);
        Assert.Equal(new Vector2(960, 540), t.Scene.WorldRect.Size);
        Assert.Equal([ScreenOrientation.Landscape], seen);
    }
}
