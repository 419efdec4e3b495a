/*
 * Checks that Destroy on a node in a hosted scene is deferred: the node, its subtree or a single
 * component stays usable until the frame ends and is then torn down along with its tasks and
 * tweens. The constructor builds a doomed node with a kid below it and gives both a Probe that
 * writes to one shared log, so the order of calls across the two nodes can be compared. Tests call
 * Destroy, run frames through the TestHost and then read the log and the state. A node without a
 * host has no frame to wait for and goes at once.
 */
using System.Collections;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tests.Support;
using Rummy.Platform.Tweens;

namespace Rummy.Platform.Tests.Nodes;

public sealed class NodeDestroyTests
{
    private readonly TestHost t = new();
    private readonly List<string> log = [];
    private readonly Node doomed;
    private readonly Node kid;

    public NodeDestroyTests()
    {
        doomed = t.Box("doomed", 0, 0, 100, 100);
        kid = t.Box("kid", 0, 0, 10, 10, doomed);
        doomed.AddComponent<Probe>(p => p.Log = log);
        kid.AddComponent<Probe>(p => p.Log = log);
    }

    [Fact]
    public void A_destroyed_node_answers_until_the_end_of_the_frame()
    {
        var seen = new List<object?>();
        new Node("killer", t.Scene).AddComponent<Hook>(h => h.OnUpdate = _ =>
        {
            // Keeps a further update from destroying again and adding a second set of samples to
            // seen.
            if (doomed.IsDestroying)
                return;
            doomed.Destroy();
            seen.AddRange([doomed.IsDestroyed, t.Scene.Find("doomed/kid"), kid.GetComponent<Probe>() is not null, kid.ActiveInHierarchy]);
        });

        t.Frame();

        Assert.Equal([false, kid, true, true], seen);
        Assert.True(doomed.IsDestroyed);
        Assert.True(kid.IsDestroyed);
        Assert.Null(t.Scene.Find("doomed"));
        Assert.Null(doomed.Parent);
        Assert.Empty(kid.Components);
    }

    [Fact]
    public void Every_component_of_the_subtree_is_disabled_then_destroyed_and_gets_no_more_updates()
    {
        // This frame gets the start-up calls into the log before it is cleared, so the expected
        // list holds nothing but what follows Destroy.
        t.Frame();
        log.Clear();

        doomed.Destroy();
        t.Frames(3);

        // Three frames give one Update per node: the frame after Destroy still updates both, the
        // teardown comes at its end, and the other two add nothing. Both OnDisable calls precede
        // the first OnDestroy, parent before child.
        Assert.Equal(["doomed.Update", "kid.Update", "doomed.OnDisable", "kid.OnDisable", "doomed.OnDestroy", "kid.OnDestroy"], log);
    }

    [Fact]
    public void Tasks_and_tweens_of_the_subtree_end_with_it()
    {
        var owner = kid.AddComponent<Hook>();
        var stoppedCleanly = false;
        var task = owner.StartTask(Forever(() => stoppedCleanly = true));
        var completed = false;
        var tween = kid.FadeTo(0, 1f).OnComplete(() => completed = true);
        var number = 0f;
        doomed.TweenNumber(0, 10, 1f, v => number = v);
        t.Frame(0.1);

        doomed.Destroy();
        // The number is sampled after the frame in which the teardown happens. The 30 frames that
        // follow cover 3 seconds, longer than the 1 second tweens, so a surviving tween would move
        // the number or set completed.
        t.Frame(0.1);
        var numberAtDestroy = number;
        t.Frames(30, 0.1);

        Assert.False(task.IsRunning);
        Assert.True(stoppedCleanly);
        Assert.True(tween.IsKilled);
        Assert.False(completed);
        Assert.Equal(numberAtDestroy, number, 4);
    }

    [Fact]
    public void Destroying_a_component_alone_is_deferred_too()
    {
        var probe = kid.GetComponent<Probe>()!;
        t.Frame();
        log.Clear();

        probe.Destroy();
        Assert.Contains(probe, kid.Components);
        t.Frames(2);

        Assert.DoesNotContain(probe, kid.Components);
        Assert.True(probe.IsDestroyed);
        Assert.False(kid.IsDestroyed);
        Assert.Equal(["doomed.Update", "kid.Update", "kid.OnDisable", "kid.OnDestroy", "doomed.Update"], log);
    }

    [Fact]
    public void A_node_outside_any_host_goes_at_once()
    {
        var loose = new Node("loose");
        var child = new Node("child", loose);

        loose.Destroy();

        Assert.True(loose.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => loose.AddComponent<Probe>());
    }

    private static IEnumerator Forever(Action onStop)
    {
        try
        {
            while (true)
                yield return new WaitSeconds(0.05);
        }
        finally
        {
            // The loop has no end of its own, so this runs when the suspended enumerator is
            // disposed. It shows that the task was closed and not merely dropped.
            onStop();
        }
    }
}
