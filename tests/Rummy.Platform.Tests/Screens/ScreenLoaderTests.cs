/*
 * Checks that loading a screen is a request carried out later in the frame: Load notes the name,
 * and the frame then destroys the old tree, builds the requested screen under a new root and makes
 * it current. The constructor registers three names whose builder, Build, notes the call in built
 * and adds a panel to the root it is given. Tests call Load, run a frame and look at the children
 * of ScreenLayer. Nodes marked with PersistAcrossScreens are moved to that layer and outlive the
 * change.
 */
using System.Numerics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tests.Support;
using Rummy.Platform.Tweens;

namespace Rummy.Platform.Tests.Screens;

public sealed class ScreenLoaderTests
{
    private readonly TestHost t = new();
    private readonly List<string> built = [];

    public ScreenLoaderTests()
    {
        foreach (var name in new[] { "Initial", "Login", "Home" })
            t.Host.Screens.Register(name, root => Build(name, root));
    }

    private void Build(string name, Node root)
    {
        built.Add(name);
        new Node($"{name} panel", root).AddComponent<Hook>();
    }

    [Fact]
    public void A_load_waits_for_the_screen_load_step_and_the_last_request_wins()
    {
        var seenInFrame = new List<string?>();
        t.Scene.AddComponent<Hook>(h => h.OnUpdate = _ =>
        {
            // Limits the two requests to the first frame, where FrameCount is 1.
            if (t.Host.FrameCount != 1)
                return;
            t.Host.Screens.Load("Login");
            t.Host.Screens.Load("Home");
            seenInFrame.Add(t.Host.Screens.Current);
        });

        t.Frame();

        // The current screen is still null right after both calls, and Login is missing from built
        // because Home replaced it before the load step.
        Assert.Equal([null], seenInFrame);
        Assert.Equal(["Home"], built);
        Assert.Equal("Home", t.Host.Screens.Current);
        Assert.Null(t.Host.Screens.Requested);
        Assert.NotNull(t.Host.ScreenLayer.Find("Home/Home panel"));
    }

    [Fact]
    public void Loading_destroys_the_old_tree_with_its_tasks_and_tweens()
    {
        t.Host.Screens.Load("Initial");
        t.Frame();
        var oldRoot = t.Host.Screens.CurrentRoot!;
        var panel = oldRoot.FindChild("Initial panel")!;
        // The three null waits keep the task running across frames, so it is still unfinished when
        // the second load destroys its node.
        var task = panel.GetComponent<Hook>()!.StartTask(panel.GetComponent<Hook>()!.Script([null, null, null]));
        var tween = panel.FadeTo(0, 5f);

        t.Host.Screens.Load("Login");
        t.Frame();

        Assert.True(oldRoot.IsDestroyed && panel.IsDestroyed && t.Scene.IsDestroyed);
        Assert.False(task.IsRunning);
        Assert.True(tween.IsKilled);
        Assert.Equal(["Login"], t.Host.ScreenLayer.Children.Select(c => c.Name));
    }

    [Fact]
    public void Nodes_marked_to_persist_survive_a_load_where_they_were_on_screen()
    {
        var loader = t.Box("Loader", 0, 0, 10, 10);
        loader.PersistAcrossScreens = true;
        // The holder is not marked to persist, so the nested node has to leave it before the
        // holder is destroyed with the old tree.
        var nested = t.Box("Sound", 30, 40, 10, 10, t.Box("holder", 100, 200, 50, 50));
        nested.PersistAcrossScreens = true;
        var probe = nested.AddComponent<Hook>();
        var world = nested.WorldPosition;

        t.Host.Screens.Load("Home");
        t.Frame();
        t.Host.Screens.Load("Login");
        t.Frame();

        Assert.False(loader.IsDestroyed || nested.IsDestroyed || probe.IsDestroyed);
        Assert.Same(t.Host.ScreenLayer, nested.Parent);
        // The node's local position was relative to the holder, so it has to be worked out anew
        // under the layer for the node to stay in place.
        Assert.Equal(world, nested.WorldPosition);
        // The persisted nodes keep their order and the new screen's root comes after them.
        Assert.Equal(["Loader", "Sound", "Login"], t.Host.ScreenLayer.Children.Select(c => c.Name));
        Assert.True(t.Scene.IsDestroyed);
    }

    [Fact]
    public void An_unknown_or_repeated_name_is_a_clear_error_and_changes_nothing()
    {
        // No frame follows, so this request stays pending and shows whether the failing calls
        // below disturb it.
        t.Host.Screens.Load("Home");

        var unknown = Assert.Throws<ArgumentException>(() => t.Host.Screens.Load("Rummy Pley"));
        var twice = Assert.Throws<ArgumentException>(() => t.Host.Screens.Register("Home", _ => { }));

        Assert.Contains("'Rummy Pley'", unknown.Message, StringComparison.Ordinal);
        Assert.Contains("'Home'", twice.Message, StringComparison.Ordinal);
        Assert.Equal("Home", t.Host.Screens.Requested);
    }

    [Fact]
    public void A_builder_that_fails_is_reported_and_the_screen_still_changes()
    {
        t.Host.Screens.Register("Broken", _ => throw new InvalidOperationException("no art"));
        // Collects the builder's exception, so the test can check that it was reported exactly
        // once.
        t.Host.FaultHandler = t.Faults.Add;

        t.Host.Screens.Load("Broken");
        t.Clock.Advance(0.1);
        t.Host.RunFrame();

        Assert.Equal("no art", Assert.Single(t.Faults).Message);
        // The failure does not undo the change: the screen counts as current although its builder
        // threw.
        Assert.Equal("Broken", t.Host.Screens.Current);
    }

    [Fact]
    public void The_new_screen_covers_the_window()
    {
        t.Host.Screens.Load("Initial");
        t.Frame();

        // Build sets no size on the root, so these 540 by 960 units have to come from outside the
        // builder.
        Assert.Equal(new Vector2(540, 960), t.Host.Screens.CurrentRoot!.WorldRect.Size);
    }
}
