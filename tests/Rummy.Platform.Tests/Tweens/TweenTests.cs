/*
 * Checks tweens of node properties and of plain numbers: exact end values, the frame they finish
 * on, easing, delay, time scale, overlap and killing. Each case gets a fresh host and one node
 * with known starting values, starts tweens on it, then advances the virtual clock by a fixed
 * number of frames and reads the node back. Expected numbers follow from those starting values, so
 * changing the constructor changes the arithmetic in the tests.
 */
using System.Numerics;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tests.Support;
using Rummy.Platform.Tweens;

namespace Rummy.Platform.Tests.Tweens;

public sealed class TweenTests
{
    private readonly TestHost t = new();
    private readonly Node node;
    /// <summary>
    /// Receives what number tweens pass to their setter; a tween of a bare number has no node
    /// property to read back.
    /// </summary>
    private float number = -1;

    public TweenTests()
    {
        // Every starting value differs from the targets in the property table, so a tween that
        // does nothing cannot pass.
        node = t.Box("n", 10, 20, 50, 50);
        node.Color = Color.Black;
        node.Rotation = 15;
        node.Alpha = 0.25f;
    }

    /// <summary>
    /// Must stay above the property table: static initializers run in textual order, and the table
    /// copies this value while it is being built.
    /// </summary>
    private static readonly Color Target = new(0.2f, 0.4f, 0.6f, 0.8f);

    /// <summary>
    /// Maps a name to how to start the tween, how to read the result and the value expected. The
    /// "x" and "y" rows expect the whole position, with the other axis still at its starting 20 or
    /// 10. Nodes come in as parameters because the table is static while the node belongs to one
    /// case.
    /// </summary>
    private static readonly Dictionary<string, (Func<Node, Action<float>, float, Tween> Start, Func<Node, float, object> Read, object Expected)> Properties = new()
    {
        ["position"] = ((n, _, d) => n.MoveTo(new Vector2(-30, 95.5f), d), (n, _) => n.LocalPosition, new Vector2(-30, 95.5f)),
        ["x"] = ((n, _, d) => n.MoveXTo(333, d), (n, _) => n.LocalPosition, new Vector2(333, 20)),
        ["y"] = ((n, _, d) => n.MoveYTo(-7, d), (n, _) => n.LocalPosition, new Vector2(10, -7)),
        ["scale"] = ((n, _, d) => n.ScaleTo(1.2f, d), (n, _) => n.Scale, new Vector2(1.2f)),
        ["rotation"] = ((n, _, d) => n.RotateTo(-270, d), (n, _) => n.Rotation, -270f),
        ["alpha"] = ((n, _, d) => n.FadeTo(1, d), (n, _) => n.Alpha, 1f),
        ["colour"] = ((n, _, d) => n.ColorTo(Target, d), (n, _) => n.Color, Target),
        ["number"] = ((n, set, d) => n.TweenNumber(5, 0.7f, d, set), (_, v) => v, 0.7f),
    };

    public static TheoryData<string, Ease> PropertiesAndEases()
    {
        var data = new TheoryData<string, Ease>();
        foreach (var property in Properties.Keys)
        {
            foreach (var ease in Enum.GetValues<Ease>())
                data.Add(property, ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PropertiesAndEases))]
    public void Every_property_reaches_its_target_exactly_on_time_with_every_ease(string property, Ease ease)
    {
        var (start, read, expected) = Properties[property];
        var completions = 0;
        var tween = start(node, v => number = v, 0.5f).SetEase(ease).OnComplete(() => completions++);

        // Half a second is 30 frames of 1/60, so the tween must still be playing after 29 and land
        // on the next.
        t.Frames(29);
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(expected, read(node, number));
        t.Frame();

        Assert.Equal(expected, read(node, number));
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
        // Further frames show that the completion callback does not fire again.
        t.Frames(5);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// InCubic at 0.5 is 0.5 cubed, 0.125, and OutCubic mirrors it as 0.875. The Back eases
    /// overshoot, so results below 0 or above 1 are valid.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.75f, 0.9330127f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Eases_follow_their_curves(Ease ease, float progress, float expected)
    {
        Assert.Equal(expected, Easing.Apply(ease, progress), 5);
        // The ends are compared without tolerance, since tweens must land exactly on their
        // targets.
        Assert.Equal(0f, Easing.Apply(ease, 0));
        Assert.Equal(1f, Easing.Apply(ease, 1));
    }

    [Fact]
    public void A_tween_applies_its_ease_part_way()
    {
        node.TweenNumber(10, 20, 1f, v => number = v).SetEase(Ease.InCubic);

        t.Frames(5, 0.1);

        // Halfway, InCubic gives 0.125, and 10 + 0.125 * 10 = 11.25.
        Assert.Equal(11.25f, number, 4);
    }

    /// <summary>
    /// A zero duration still takes one frame, and 2000 steps of 0.01 must not drift past the due
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 10, 3)]
    [InlineData(20f, 100, 2000)]
    [InlineData(1.7f, 60, 102)]
    [InlineData(0f, 60, 1)]
    public void A_tween_completes_on_the_frame_it_is_due(float duration, int framesPerSecond, int expectedFrames)
    {
        var tween = node.FadeTo(0, duration);

        var frames = 0;
        while (tween.IsPlaying && frames < 10 * expectedFrames)
        {
            t.Frame(1.0 / framesPerSecond);
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void A_delayed_tween_holds_still_then_starts_from_the_value_at_that_moment()
    {
        node.MoveXTo(110, 1f).SetDelay(0.5f);
        t.Frames(4, 0.1);
        Assert.Equal(10, node.LocalPosition.X);

        // Moved during the delay, at 0.4 s. At 0.7 s the tween has run 0.2 s, giving 60 + 0.2 * 50
        // = 70; a start value taken at the call would give 30.
        node.LocalPosition = new Vector2(60, 20);
        t.Frames(3, 0.1);
        Assert.Equal(70, node.LocalPosition.X, 3);
        t.Frames(7, 0.1);
        Assert.Equal(105, node.LocalPosition.X, 3);
        t.Frame(0.1);

        Assert.Equal(110, node.LocalPosition.X);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(4f)]
    public void An_unscaled_tween_runs_on_real_time_whatever_the_time_scale(float timeScale)
    {
        t.Host.TimeScale = timeScale;
        var unscaled = node.FadeTo(0, 1f).SetUnscaled();
        var scaled = node.ScaleTo(2, 1f);

        t.Frames(5, 0.1);

        Assert.Equal(0.125f, node.Alpha, 4);
        // After half a real second, scale 0.25 gives 1.125, while scale 4 is already past the end
        // and stays at 2.
        Assert.Equal(1 + Math.Min(1, 0.5f * timeScale), node.Scale.X, 4);
        t.Frames(5, 0.1);
        Assert.True(unscaled.IsComplete);
        Assert.Equal(timeScale >= 1, scaled.IsComplete);
    }

    [Fact]
    public void A_second_tween_of_the_same_property_leaves_the_first_running()
    {
        var done = new List<string>();
        node.MoveXTo(100, 1f).OnComplete(() => done.Add("x"));
        node.MoveYTo(200, 0.5f).OnComplete(() => done.Add("y"));
        var first = node.FadeTo(0, 0.5f).OnComplete(() => done.Add("fade 1"));
        var second = node.FadeTo(1, 1f).OnComplete(() => done.Add("fade 2"));

        t.Frames(10, 0.1);

        Assert.Equal(new Vector2(100, 200), node.LocalPosition);
        // Tweens due on the same frame complete in the order they were started: "y" and "fade 1"
        // at 0.5 s, "x" and "fade 2" at 1 s.
        Assert.Equal(["y", "fade 1", "x", "fade 2"], done);
        Assert.True(first.IsComplete && second.IsComplete);
        // Both fades write alpha, and the longer one writes last.
        Assert.Equal(1f, node.Alpha);
    }

    [Theory]
    [InlineData(false, 55f, false)]
    [InlineData(true, 100f, true)]
    public void Killing_the_tweens_of_a_property_stops_only_those(bool complete, float x, bool completed)
    {
        var xCompleted = false;
        var move = node.MoveXTo(100, 1f).OnComplete(() => xCompleted = true);
        var scale = node.ScaleTo(3, 1f);
        t.Frames(5, 0.1);

        node.KillTweens(TweenProperty.Position, complete);
        // Time enough for the move to have reached 100 had it survived. Killed halfway it stays at
        // 10 + 0.5 * 90 = 55; killed with completion it jumps to 100 and runs its callback.
        t.Frames(5, 0.1);

        Assert.Equal(x, node.LocalPosition.X, 3);
        Assert.Equal(completed, xCompleted);
        Assert.False(move.IsPlaying);
        Assert.True(scale.IsComplete);
    }

    [Fact]
    public void Bad_tweens_are_clear_errors()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => node.FadeTo(0, -1f));
        // This node has no parent and so no host to run the tween; the error must name the node.
        var error = Assert.Throws<InvalidOperationException>(() => new Node("loose").FadeTo(0, 1f));
        Assert.Contains("loose", error.Message, StringComparison.Ordinal);
    }
}
