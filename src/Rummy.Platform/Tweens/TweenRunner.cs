using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Tweens;

/// <summary>Steps a host's tweens once per frame, in the order they were created.</summary>
internal sealed class TweenRunner(GameHost host)
{
    private readonly List<Tween> tweens = [];
    private readonly HashSet<Tween> fresh = [];

    public int Count => tweens.Count;

    /// <summary>Seconds of game time and of real time until a tween moves: 0 while one moves, its delay left while all wait.</summary>
    public (double Scaled, double Unscaled) SecondsUntilMotion()
    {
        var scaled = double.PositiveInfinity;
        var unscaled = double.PositiveInfinity;
        foreach (var tween in tweens)
        {
            if (!tween.IsPlaying)
                continue;
            var left = tween.DelayLeft;
            if (left <= 0)
                return (0, 0);
            if (tween.Unscaled)
                unscaled = Math.Min(unscaled, left);
            else
                scaled = Math.Min(scaled, left);
        }
        return (scaled, unscaled);
    }

    public void Add(Tween tween)
    {
        tweens.Add(tween);
        fresh.Add(tween);
    }

    /// <summary>
    /// Steps every tween by the frame's time. After the window has rested, a tween started during this frame
    /// moves by at most one frame's time at the frame rate: the frame's time is mostly the rest, which the tween never saw.
    /// </summary>
    public void Step(double scaledDelta, double unscaledDelta)
    {
        var frameSeconds = 1.0 / Math.Max(1, host.TargetFrameRate);
        foreach (var tween in tweens.ToArray())
        {
            try
            {
                if (fresh.Remove(tween) && host.RestedBeforeFrame)
                    tween.Step(Math.Min(scaledDelta, frameSeconds * host.TimeScale), Math.Min(unscaledDelta, frameSeconds));
                else
                    tween.Step(scaledDelta, unscaledDelta);
            }
            catch (Exception error)
            {
                tween.Abandon();
                host.ReportFault(error);
            }
        }
        tweens.RemoveAll(static t => !t.IsPlaying);
        fresh.RemoveWhere(static t => !t.IsPlaying);
    }

    public void Kill(Node target, TweenProperty? property, bool complete)
    {
        foreach (var tween in tweens.ToArray())
        {
            if (tween.Target == target && (property is null || tween.Property == property))
                tween.Kill(complete);
        }
    }

    public void KillTarget(Node target) => Kill(target, null, complete: false);
}
