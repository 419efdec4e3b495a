/*
 * Drives scripted tasks on a virtual-clock host and pins down the frame on which each kind of wait
 * ends, how tasks die with their owner and how their faults surface. xUnit builds a new instance
 * per case, so each case has its own host, with one Hook component on the scene. StartTask runs a
 * routine up to its first wait, then the test steps frames by hand and reads the outcome from the
 * Steps log and the returned TaskHandle. The log order matters as much as its content, since
 * several routines may write to one list.
 */
using System.Collections;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tests.Support;
using Rummy.Platform.Web;

namespace Rummy.Platform.Tests.Tasks;

public sealed class TaskTests
{
    private readonly TestHost t = new();
    private readonly Hook owner;

    public TaskTests()
    {
        owner = t.Scene.AddComponent<Hook>();
        t.Frame();
    }

    /// <summary>
    /// The flag says whether the wait ends within the frame that started the task; only the null
    /// wait holds the task over to the next frame.
    /// </summary>
    public static TheoryData<string, object?, bool> QuickWaits => new()
    {
        { "zero seconds", new WaitSeconds(0), true },
        { "zero unscaled seconds", new WaitSecondsUnscaled(0), true },
        { "end of frame", WaitEndOfFrame.Instance, true },
        { "next frame", null, false },
        { "a met condition", new WaitUntil(() => true), true },
        { "a finished task", TaskHandle.Finished, true },
    };

    [Theory]
    [MemberData(nameof(QuickWaits))]
    public void A_task_runs_to_its_first_wait_at_once_and_resumes_only_after_the_start_call(string kind, object? wait, bool sameFrame)
    {
        List<string>? atStartReturn = null;
        owner.OnUpdate = h =>
        {
            // The hook fires again on the second frame; without this guard it would start another
            // task and spoil the log.
            if (atStartReturn is not null)
                return;
            h.StartTask(h.Script(wait));
            // Copied at once because Steps keeps growing; the copy holding only "begin" proves
            // that StartTask runs the first step but not the resumption.
            atStartReturn = [.. h.Steps];
        };

        t.Frame();
        var afterFirstFrame = owner.Steps.ToList();
        t.Frame();

        Assert.Equal(["begin"], atStartReturn);
        // Two entries mean "begin" and "after 0" came in the same frame. Comparing with the flag
        // also fails a wait that ends too early.
        Assert.True(sameFrame == (afterFirstFrame.Count == 2), kind);
        Assert.Equal(["begin", "after 0"], owner.Steps);
    }

    [Fact]
    public void A_task_repeating_a_quick_wait_resumes_once_per_step_of_a_frame()
    {
        // "begin" is logged here, before any frame. Frame 1 ends the first zero wait (2 entries);
        // frame 2 ends the second and then, at its end, the first end-of-frame wait (4); frame 3
        // ends the other (5) and frame 4 the null (6). A wait yielded during a step is thus not
        // met by that same step.
        var task = owner.StartTask(owner.Script(new WaitSeconds(0), new WaitSeconds(0), WaitEndOfFrame.Instance, WaitEndOfFrame.Instance, null));

        var stepsPerFrame = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            t.Frame();
            stepsPerFrame.Add(owner.Steps.Count);
        }

        Assert.Equal([2, 4, 5, 6, 6], stepsPerFrame);
        Assert.False(task.IsRunning);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(100)]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(10)]
    [InlineData(4)]
    public void A_twenty_second_countdown_ticks_on_exact_frames_whatever_the_frame_rate(int framesPerSecond)
    {
        var ticks = new List<long>();
        var startFrame = t.Host.FrameCount;
        owner.StartTask(Countdown(20, ticks, () => t.Host.FrameCount - startFrame));

        // One second more than the countdown needs, so a surplus tick would show. At 4 frames per
        // second the ticks must fall on frames 0, 4, 8 and so on to 80, with no drift from summing
        // frame times.
        t.Frames(21 * framesPerSecond, 1.0 / framesPerSecond);

        Assert.Equal(Enumerable.Range(0, 21).Select(s => (long)s * framesPerSecond), ticks);
    }

    /// <summary>
    /// Floats such as 0.3f are slightly above the decimal value: three frames of 0.1 add up to less
    /// than 0.3f as a double, so an exact comparison would end one frame late, on frame 4.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 10, 3)]
    [InlineData(0.25f, 20, 5)]
    [InlineData(1.7f, 10, 17)]
    [InlineData(0.7f, 60, 42)]
    [InlineData(2.2f, 100, 220)]
    public void A_wait_of_float_seconds_ends_on_the_frame_it_is_due(float seconds, int framesPerSecond, int expectedFrames)
    {
        var task = owner.StartTask(owner.Script(new WaitSeconds(seconds)));

        var frames = 0;
        // The cap turns a wait that never ends into a failed assertion instead of an endless loop.
        while (task.IsRunning && frames < 10 * expectedFrames)
        {
            t.Frame(1.0 / framesPerSecond);
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
    }

    /// <summary>
    /// Infinity stands for a wait that never ends, as at scale 0. At scale 0.5 one scaled second
    /// takes 2.0 real seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0, 1.0)]
    [InlineData(0.5f, 2.0, 1.0)]
    [InlineData(2f, 0.5, 1.0)]
    [InlineData(0f, double.PositiveInfinity, 1.0)]
    public void Scaled_waits_follow_the_time_scale_and_unscaled_waits_do_not(float timeScale, double scaledAt, double unscaledAt)
    {
        t.Host.TimeScale = timeScale;
        var scaled = owner.StartTask(owner.Script(new WaitSeconds(1)));
        var unscaled = owner.StartTask(owner.Script(new WaitSecondsUnscaled(1)));
        var endedAt = new Dictionary<TaskHandle, double>();

        for (var frame = 1; frame <= 40; frame++)
        {
            t.Frame(0.1);
            foreach (var task in new[] { scaled, unscaled })
            {
                // TryAdd keeps the first frame on which the task was seen finished; later frames
                // leave it alone.
                if (!task.IsRunning)
                    endedAt.TryAdd(task, frame / 10.0);
            }
        }

        Assert.Equal(scaledAt, endedAt.GetValueOrDefault(scaled, double.PositiveInfinity), 6);
        Assert.Equal(unscaledAt, endedAt[unscaled], 6);
    }

    [Fact]
    public void A_task_waiting_on_a_pending_request_resumes_at_the_first_frame_after_it_completes()
    {
        var request = new WebRequest("GET", "http://127.0.0.1/x");
        owner.StartTask(owner.Script(request));
        t.Frames(5);
        Assert.Equal(["begin"], owner.Steps);

        // Nothing else runs between this post and the next frame, so that single frame must both
        // complete the request and resume the task.
        t.Host.Dispatcher.Post(() => request.Complete(WebResult.Success, 200, [], "{}", ""));
        t.Frame();

        Assert.Equal(["begin", "after 0"], owner.Steps);
    }

    [Fact]
    public void Nested_routines_run_in_place_and_a_task_can_wait_for_another()
    {
        var inner = owner.StartTask(Steps(owner.Steps, "inner", 3));
        owner.StartTask(Chain(owner.Steps, inner));

        t.Frames(5);

        // Both tasks log their first steps on starting. Frame 1 adds "inner 1" and "nested 1",
        // frame 2 adds "inner 2" and exhausts the nested routine, and the chain goes on only once
        // the inner task has ended too.
        Assert.Equal(["inner 0", "chain begin", "nested 0", "inner 1", "nested 1", "inner 2", "chain after inner"], owner.Steps);
    }

    public static TheoryData<string> OwnerEndings => ["destroy node", "destroy component", "deactivate node", "stop all", "stop one"];

    [Theory]
    [MemberData(nameof(OwnerEndings))]
    public void A_task_ends_with_its_owner(string ending)
    {
        var node = new Node("n", t.Scene);
        var component = node.AddComponent<Hook>();
        var task = component.StartTask(component.Script(null, null, null, null, null, null));
        t.Frame();

        switch (ending)
        {
            case "destroy node": node.Destroy(); break;
            case "destroy component": component.Destroy(); break;
            case "deactivate node": node.SetActive(false); break;
            case "stop all": component.StopAllTasks(); break;
            case "stop one": component.StopTask(task); break;
        }
        t.Frames(10);

        Assert.False(task.IsRunning);
        // IsRunning alone would prove little, as six null waits run out within ten frames anyway.
        // A surviving task would have logged seven entries; one ended on time has at most three.
        Assert.True(component.Steps.Count <= 3, string.Join(",", component.Steps));
    }

    [Fact]
    public void A_task_started_on_an_inactive_node_never_runs()
    {
        var node = new Node("n", t.Scene);
        var component = node.AddComponent<Hook>();
        node.SetActive(false);

        var task = component.StartTask(component.Script([null]));

        // Callers get the shared finished handle rather than null, so they can still query it or
        // wait on it.
        Assert.Same(TaskHandle.Finished, task);
        Assert.Empty(component.Steps);
    }

    [Fact]
    public void A_task_whose_first_step_hides_its_own_node_goes_no_further()
    {
        var node = new Node("n", t.Scene);
        var component = node.AddComponent<Hook>();

        var task = component.StartTask(HideThenGoOn(component));
        // Showing the node again rules out a task that was merely paused while hidden.
        node.SetActive(true);
        t.Frames(3);

        Assert.False(task.IsRunning);
        Assert.Equal(["hidden"], component.Steps);
    }

    [Fact]
    public void Faults_in_tasks_are_reported_and_end_only_that_task()
    {
        t.Host.FaultHandler = t.Faults.Add;
        var failing = owner.StartTask(Throws());
        var odd = owner.StartTask(Yields("not a wait"));
        var fine = owner.StartTask(owner.Script([null]));

        // Steps the host directly because TestHost.Frame asserts that there are no faults. One
        // second outlasts the half-second wait before the throw.
        t.Clock.Advance(1);
        t.Host.RunFrame();

        Assert.False(failing.IsRunning || odd.IsRunning || fine.IsRunning);
        // The bad yield is met in its task's first step, the throw only after a wait, so the task
        // started second is reported first.
        Assert.Equal(["A task yielded 'not a wait', which is not a wait.", "boom"], t.Faults.Select(f => f.Message));
        Assert.Equal(["begin", "after 0"], owner.Steps);
    }

    private static IEnumerator Countdown(int seconds, List<long> ticks, Func<long> frame)
    {
        for (var left = seconds; left >= 0; left--)
        {
            ticks.Add(frame());
            // No wait follows the last tick, so 20 seconds give 21 ticks and 20 waits.
            if (left > 0)
                yield return new WaitSeconds(1);
        }
    }

    private static IEnumerator Steps(List<string> log, string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name} {i}");
            yield return null;
        }
    }

    private static IEnumerator Chain(List<string> log, TaskHandle other)
    {
        log.Add("chain begin");
        // Yielding an iterator runs it as part of this task, while yielding a handle waits for a
        // task that runs on its own.
        yield return Steps(log, "nested", 2);
        yield return other;
        log.Add("chain after inner");
    }

    private static IEnumerator HideThenGoOn(Hook component)
    {
        component.Node.SetActive(false);
        component.Steps.Add("hidden");
        yield return null;
        component.Steps.Add("went on");
    }

    private static IEnumerator Throws()
    {
        yield return new WaitSeconds(0.5);
        throw new InvalidOperationException("boom");
    }

    private static IEnumerator Yields(object value)
    {
        yield return value;
    }
}
