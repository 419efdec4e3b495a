/*
 * Holds a host's tweens and advances them together, dropping the finished and killed ones once the
 * pass is over.
 */
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Tweens;

/// <summary>Steps a host's tweens once per frame, in the order they were created.</summary>
internal sealed class TweenRunner(GameHost host)
{
    private readonly List<Tween> tweens = [];

    public int Count => tweens.Count;

    public void Add(Tween tween) => tweens.Add(tween);

    public void Step(float scaledDelta, float unscaledDelta)
    {
        // Walks a copy, since completion callbacks may add or kill tweens. One added now waits for
        // the next step; one killed now is skipped by its own Step.
        foreach (var tween in tweens.ToArray())
        {
            try
            {
                tween.Step(scaledDelta, unscaledDelta);
            }
            catch (Exception error)
            {
                // Marks the tween as killed, so it faults once and the rest still run.
                tween.Abandon();
                host.ReportFault(error);
            }
        }
        tweens.RemoveAll(static t => !t.IsPlaying);
    }

    public void Kill(Node target, TweenProperty? property, bool complete)
    {
        // Only marks the tweens; the next Step removes them.
        foreach (var tween in tweens.ToArray())
        {
            if (tween.Target == target && (property is null || tween.Property == property))
                tween.Kill(complete);
        }
    }

    public void KillTarget(Node target) => Kill(target, null, complete: false);
}
