/*
 * Checks what SecondsUntilDue answers between frames: 0 when a frame is wanted at once, a positive
 * wait when the next change is known ahead, and positive infinity when nothing is pending. The
 * constructor gives each test a settled scene on a virtual clock; the test then causes one kind of
 * change and reads the answer. Time moves only through t.Frame, which advances the clock and runs
 * the host, or through t.Clock.Advance, which lets time pass with no frame run.
 */
using System.Collections;
using System.Numerics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tests.Support;
using Rummy.Platform.Tweens;
using Rummy.Platform.Web;

namespace Rummy.Platform.Tests.Hosting;

/// <summary>When a host asks its window for a frame: a screen at rest asks for none, and each kind of change asks in time.</summary>
public sealed class FrameDueTests
{
    private readonly TestHost t = new();
    private readonly Hook owner;

    public FrameDueTests()
    {
        // The frames after this let the new component start up, so that its own start is not
        // mistaken for a change the test made.
        owner = t.Scene.AddComponent<Hook>();
        t.Frames(2);
    }

    [Fact]
    public void A_screen_at_rest_asks_for_no_frame()
    {
        t.Box("still", 0, 0, 100, 100);
        t.Frames(3);

        Assert.Equal(double.PositiveInfinity, t.Host.SecondsUntilDue());
    }

    /// <summary>Something that happens between frames and must be handled at once.</summary>
    public static TheoryData<string> Arrivals() => ["posted from another thread", "pointer pressed", "key typed", "screen asked for"];

    [Theory]
    [MemberData(nameof(Arrivals))]
    public async Task What_arrives_between_frames_asks_for_the_next_frame_and_is_handled_in_it(string arrival)
    {
        t.Host.Screens.Register("Next", _ => { });
        var handled = false;
        switch (arrival)
        {
            case "posted from another thread":
                // Awaiting the pool thread makes sure the post has arrived before the due time is
                // read.
                await Task.Run(() => t.Host.Dispatcher.Post(() => handled = true));
                break;
            case "pointer pressed":
                t.Host.Input.PointerDown(new Vector2(5, 5));
                break;
            case "key typed":
                t.Host.Input.TextInput("7");
                break;
            default:
                t.Host.Screens.Load("Next");
                break;
        }

        Assert.Equal(0, t.Host.SecondsUntilDue());
        t.Frame();

        // Only the posted action sets the flag, so this line tests that case alone; for the other
        // arrivals the proof is the return to rest below.
        Assert.True(handled || arrival != "posted from another thread");
        Assert.Equal(double.PositiveInfinity, t.Host.SecondsUntilDue());
    }

    [Fact]
    public void A_moving_tween_asks_for_every_frame_until_it_ends()
    {
        t.Box("card", 0, 0, 50, 70).MoveTo(new Vector2(200, 0), 0.5f);

        // At 60 frames a second, 0.5 s is 30 frames: 29 are run here, each asked for beforehand,
        // and the 30th, after the loop, must finish the move.
        for (var frame = 0; frame < 29; frame++)
        {
            Assert.Equal(0, t.Host.SecondsUntilDue());
            t.Frame();
        }
        t.Frame();

        Assert.Equal(double.PositiveInfinity, t.Host.SecondsUntilDue());
    }

    /// <summary>
    /// All three time scales expect the same wait of about 2 s, so a toast runs on real time: a
    /// game that is paused (0) or sped up (4) does not change how long it stays.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(4f)]
    public void A_toast_wakes_its_window_when_it_starts_to_fade_and_asks_for_frames_until_it_is_gone(float timeScale)
    {
        t.Host.TimeScale = timeScale;
        t.Host.Toasts.Show("Copied");
        t.Frame();

        var due = t.Host.SecondsUntilDue();
        Assert.InRange(due, 2 - 2 * TestHost.FrameSeconds, 2);
        // The window sleeps until then; the fade starts on the frame it wakes for.
        t.Frame(due);
        Assert.Equal(0, t.Host.SecondsUntilDue());
        // The clock limit ends the loop if a toast never leaves, so the test fails on the next
        // assertion and does not hang.
        while (t.Host.Toasts.Showing.Count > 0 && t.Clock.Now < 5)
            t.Frame();

        Assert.Empty(t.Host.Toasts.Showing);
        t.Frame();
        Assert.Equal(double.PositiveInfinity, t.Host.SecondsUntilDue());
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    public void A_timer_that_shows_seconds_wakes_its_window_once_a_second_of_game_time(float timeScale, double realSecondsApart)
    {
        // At scale 2 a game second passes in 0.5 real seconds, so the wait must lie between 0.483
        // and 0.5; the one frame of slack covers time already counted since the wait began.
        t.Host.TimeScale = timeScale;
        var label = new List<int>();
        owner.StartTask(Countdown(5, label));

        for (var second = 4; second >= 0; second--)
        {
            var due = t.Host.SecondsUntilDue();
            Assert.InRange(due, realSecondsApart - TestHost.FrameSeconds, realSecondsApart);
            // Half-way there the window is still asleep, and the wait shrinks by the time slept.
            t.Clock.Advance(due / 2);
            // No frame has run since the clock moved, so the answer must be worked out from the
            // current time and not kept from the last frame.
            Assert.Equal(due / 2, t.Host.SecondsUntilDue(), 5);
            t.Frame(due / 2);
            Assert.Equal(second, label[^1]);
        }
        Assert.Equal(double.PositiveInfinity, t.Host.SecondsUntilDue());
    }

    [Fact]
    public void A_task_waiting_for_a_web_request_or_a_condition_polls_every_frame_until_it_is_met()
    {
        var request = new WebRequest("GET", "http://127.0.0.1:1/ping");
        var ready = false;
        // The script takes the waits in turn: the completed request lets it on to the condition in
        // the next frame, and the condition then keeps the host polling until it holds.
        owner.StartTask(owner.Script(request, new WaitUntil(() => ready)));

        Assert.Equal(0, t.Host.SecondsUntilDue());
        request.Complete(WebResult.Success, 200, [], "{}", "");
        t.Frame();
        Assert.Equal(0, t.Host.SecondsUntilDue());
        ready = true;
        t.Frame();

        Assert.Equal(["begin", "after 0", "after 1"], owner.Steps);
        Assert.Equal(double.PositiveInfinity, t.Host.SecondsUntilDue());
    }

    [Fact]
    public void A_component_that_moves_on_by_the_clock_alone_asks_for_its_frame()
    {
        var updates = 0;
        owner.OnUpdate = h =>
        {
            updates++;
            // Asked for in the first update only. The second update asks for nothing, so the host
            // must go back to rest, which shows that a request counts once.
            if (updates == 1)
                h.Host!.RequestFrame(0.25);
        };
        t.Frame();

        Assert.InRange(t.Host.SecondsUntilDue(), 0.25 - TestHost.FrameSeconds, 0.25);
        t.Frame(0.25);
        Assert.Equal(double.PositiveInfinity, t.Host.SecondsUntilDue());
    }

    [Fact]
    public void A_tween_started_on_waking_from_a_rest_starts_from_its_beginning()
    {
        var card = t.Box("card", 0, 0, 50, 70);
        t.Host.Dispatcher.Post(() => card.MoveTo(new Vector2(300, 0), 0.3f));

        // Marks the time before the next frame as rest. Without it the 20 s step could count
        // towards the 0.3 s tween and end it at once.
        t.Host.Rested();
        t.Frame(20);

        // One frame of the tween covers 300 / 60 / 0.3 = 16.7 units, so the card must have moved,
        // but by no more than that plus a margin of 1.
        Assert.InRange(card.LocalPosition.X, 1, 300 * TestHost.FrameSeconds / 0.3f + 1);
        t.Frames(18);
        Assert.Equal(300, card.LocalPosition.X);
    }

    private static IEnumerator Countdown(int from, List<int> shown)
    {
        // Waits before each number, so a countdown from 5 shows 4 after the first second and 0
        // after the fifth, then ends.
        for (var left = from - 1; left >= 0; left--)
        {
            yield return new WaitSeconds(1);
            shown.Add(left);
        }
    }
}
