/*
 * Checks when components wake, start, update and are disabled, and which of them the lookups find.
 * A Probe writes each callback to the shared log as node name and event, so one comparison covers
 * both order and count. Awake and OnEnable come with AddComponent or activation, whereas Start and
 * Update need a frame. Tests therefore run frames between acting and comparing wherever those two
 * matter.
 */
using Rummy.Platform.Nodes;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Nodes;

public sealed class ComponentLifecycleTests
{
    private readonly TestHost t = new();
    private readonly List<string> log = [];

    [Fact]
    public void Start_runs_once_before_the_first_update()
    {
        t.Scene.AddComponent<Probe>(p => p.Log = log);

        t.Frames(3);

        Assert.Equal(["Scene.Awake", "Scene.OnEnable", "Scene.Start", "Scene.Update", "Scene.Update", "Scene.Update"], log);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_next_frame_before_its_first_update()
    {
        var added = false;
        // The hook adds the probe during the first frame's update. It wakes there but starts only
        // in the second frame, so two frames log a single Update. The flag keeps the second update
        // from adding another.
        t.Scene.AddComponent<Hook>(h => h.OnUpdate = _ =>
        {
            if (added)
                return;
            added = true;
            new Node("late", t.Scene).AddComponent<Probe>(p => p.Log = log);
        });

        t.Frames(2);

        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update"], log);
    }

    [Fact]
    public void A_component_on_an_inactive_node_wakes_only_when_the_node_becomes_active()
    {
        var node = new Node("n", t.Scene);
        node.SetActive(false);
        node.AddComponent<Probe>(p => p.Log = log);
        // Two frames pass without an entry, which shows that even Awake waits for the node to
        // become active.
        t.Frames(2);
        Assert.Empty(log);

        node.SetActive(true);
        t.Frame();

        Assert.Equal(["n.Awake", "n.OnEnable", "n.Start", "n.Update"], log);
    }

    /// <summary>
    /// No case expects Start again, because it ran before the log was cleared. In "self off, parent
    /// off, self on" the node is already inactive when the parent goes off and stays so under it,
    /// hence one OnDisable and no OnEnable. "parent on" changes nothing, so only the update is
    /// logged.
    /// </summary>
    public static TheoryData<string, string[]> ActivationChanges => new()
    {
        { "parent off", ["n.OnDisable"] },
        { "parent off, parent on", ["n.OnDisable", "n.OnEnable", "n.Update"] },
        { "self off, parent off, self on", ["n.OnDisable"] },
        { "component off", ["n.OnDisable"] },
        { "component off, component on", ["n.OnDisable", "n.OnEnable", "n.Update"] },
        { "component off, parent off, component on", ["n.OnDisable"] },
        { "parent on", ["n.Update"] },
    };

    [Theory]
    [MemberData(nameof(ActivationChanges))]
    public void Activation_changes_enable_and_disable_components(string changes, string[] expected)
    {
        var parent = new Node("parent", t.Scene);
        var node = new Node("n", parent);
        var probe = node.AddComponent<Probe>(p => p.Log = log);
        t.Frame();
        // Drops the wake-up and first-frame entries, so the expected lists hold only what the
        // changes cause.
        log.Clear();

        // The changes follow each other without a frame between them, so switching off and on
        // again must still report both callbacks.
        foreach (var change in changes.Split(", "))
        {
            switch (change)
            {
                case "parent off": parent.SetActive(false); break;
                case "parent on": parent.SetActive(true); break;
                case "self off": node.SetActive(false); break;
                case "self on": node.SetActive(true); break;
                case "component off": probe.Enabled = false; break;
                case "component on": probe.Enabled = true; break;
            }
        }
        t.Frame();

        Assert.Equal(expected, log);
        // An expected list ending in an update means the probe should be active, so each list
        // needs at least one entry.
        Assert.Equal(expected[^1] == "n.Update", probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Configuration_is_applied_before_the_component_wakes()
    {
        var seen = "";
        t.Scene.AddComponent<Probe>(p =>
        {
            p.Log = log;
            // The callback is assigned inside the configuration, so it can run only if Awake comes
            // after it. No frame is needed.
            p.OnAwake = () => seen = "configured";
        });

        Assert.Equal("configured", seen);
        Assert.Equal(["Scene.Awake", "Scene.OnEnable"], log);
    }

    [Fact]
    public void Component_lookups_skip_destroyed_components_and_inactive_subtrees()
    {
        var hidden = new Node("hidden", t.Scene);
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var shown = new Node("shown", t.Scene);
        var probe = shown.AddComponent<Probe>();
        var hook = new Node("leaf", shown).AddComponent<Hook>();

        // Hidden was added before shown, yet its probe is passed over unless inactive nodes are
        // asked for.
        Assert.Same(probe, t.Scene.GetComponentInChildren<Probe>());
        Assert.Equal(2, t.Scene.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        Assert.Same(probe, hook.Node.GetComponentInParent<Probe>());

        probe.Destroy();
        t.Frame();

        Assert.Null(shown.GetComponent<Probe>());
        Assert.False(shown.TryGetComponent<Probe>(out _));
        // The hidden probe still exists, but its node is inactive, so the search from the scene
        // comes back empty.
        Assert.Null(t.Scene.GetComponentInChildren<Probe>());
    }
}
