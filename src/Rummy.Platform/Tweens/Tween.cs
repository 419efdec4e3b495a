using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Platform.Tweens;

/// <summary>
/// One running animation of a node's property. It reads its start value on its first step, ends on
/// exactly its end value, and fires its completion once. It dies, without completing, with its node.
/// </summary>
public sealed class Tween
{
    private readonly Action begin;
    private readonly Action<float> apply;
    private readonly Action end;
    private Action? completed;
    private double elapsed;
    private bool begun;

    internal Tween(Node target, TweenProperty property, float duration, Action begin, Action<float> apply, Action end)
    {
        if (duration < 0 || float.IsNaN(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero seconds or more.");
        Target = target;
        Property = property;
        Duration = duration;
        this.begin = begin;
        this.apply = apply;
        this.end = end;
    }

    public Node Target { get; }

    public TweenProperty Property { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>When set the tween runs on real time, unaffected by the host's time scale.</summary>
    public bool Unscaled { get; private set; }

    public float Delay { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPlaying => !IsComplete && !IsKilled;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Adds a callback for when the tween reaches its end value.</summary>
    public Tween OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
            return;
        if (complete)
            Finish();
        else
            IsKilled = true;
    }

    internal void Step(double scaledDelta, double unscaledDelta)
    {
        if (!IsPlaying)
            return;
        elapsed += Unscaled ? unscaledDelta : scaledDelta;
        var running = elapsed - Delay + TimeTolerance.Seconds;
        if (running < 0)
            return;
        if (running >= Duration)
        {
            Finish();
            return;
        }
        BeginOnce();
        apply(Easing.Apply(Ease, (float)((elapsed - Delay) / Duration)));
    }

    internal void Abandon() => IsKilled = true;

    /// <summary>Seconds of its own time before the tween starts to move; 0 or less once it moves.</summary>
    internal double DelayLeft => begun ? 0 : Delay - elapsed - TimeTolerance.Seconds;

    private void BeginOnce()
    {
        if (begun)
            return;
        begun = true;
        begin();
    }

    private void Finish()
    {
        BeginOnce();
        end();
        IsComplete = true;
        completed?.Invoke();
    }
}
