/*
 * Checks SingleInstance, which lets one component of a type hold a role within a host. Controller
 * claims in Awake, which runs inside AddComponent, so Claimed can be read as soon as the node is
 * built. When a claim is refused, the node of the refused component is destroyed, and once the
 * holder is destroyed the role is free again. In takes the host as an argument, while Instance
 * relies on the host that is entered at the time.
 */
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Nodes;

public sealed class SingleInstanceTests
{
    private readonly TestHost t = new();

    [Fact]
    public void A_second_instance_removes_its_own_node_and_the_first_stays()
    {
        var first = new Node("first", t.Scene).AddComponent<Controller>();
        var second = new Node("second", t.Scene).AddComponent<Controller>();

        Assert.True(first.Claimed);
        Assert.False(second.Claimed);
        t.Frame();

        Assert.True(second.Node.IsDestroyed);
        Assert.False(first.Node.IsDestroyed);
        Assert.Same(first, SingleInstance<Controller>.In(t.Host));
        // Instance takes no host argument, so the test has to enter one first; between frames none
        // is current.
        using (t.Host.Enter())
            Assert.Same(first, SingleInstance<Controller>.Instance);
    }

    [Fact]
    public void A_second_instance_made_between_frames_never_starts()
    {
        new Node("first", t.Scene).AddComponent<Controller>();
        Controller? second = null;
        // The post delays the building until the dispatcher runs within the frames below, so
        // second stays null until then.
        t.Host.Dispatcher.Post(() => second = new Node("second", t.Scene).AddComponent<Controller>());

        t.Frames(2);

        Assert.True(second!.Node.IsDestroyed);
        Assert.False(second.RanStart);
    }

    [Fact]
    public void The_instance_is_known_to_code_run_while_building_a_scene_between_frames()
    {
        var first = new Node("first", t.Scene).AddComponent<Controller>();
        var user = new Node("user", t.Scene).AddComponent<Hook>();

        Controller? seenInTask = null;
        // StartTask runs the task up to its first wait before returning, so the value is already
        // there without a frame.
        user.StartTask(Read(() => seenInTask = SingleInstance<Controller>.Instance));
        var reader = new Node("reader", t.Scene).AddComponent<Reader>();

        Assert.Same(first, seenInTask);
        Assert.Same(first, reader.SeenInAwake);
        // The host that was current during the calls above must be left again afterwards.
        Assert.Null(GameHost.Current);
    }

    private static System.Collections.IEnumerator Read(Action read)
    {
        read();
        // Makes this method an iterator, so read runs when the task is first advanced and not when
        // Read is called.
        yield break;
    }

    [Fact]
    public void When_the_instance_goes_a_new_one_can_claim()
    {
        var first = new Node("first", t.Scene).AddComponent<Controller>();
        first.Node.Destroy();
        // The destroy is deferred, so a frame has to pass before the role is checked and claimed
        // again.
        t.Frame();
        Assert.Null(SingleInstance<Controller>.In(t.Host));

        var next = new Node("next", t.Scene).AddComponent<Controller>();

        Assert.True(next.Claimed);
        Assert.Same(next, SingleInstance<Controller>.In(t.Host));
    }

    [Fact]
    public void Each_host_has_its_own_instance()
    {
        var other = new TestHost();

        var here = new Node("here", t.Scene).AddComponent<Controller>();
        var there = new Node("there", other.Scene).AddComponent<Controller>();

        Assert.True(here.Claimed && there.Claimed);
        Assert.Same(there, SingleInstance<Controller>.In(other.Host));
    }

    [Fact]
    public void Claiming_outside_a_host_is_a_clear_error()
    {
        // Awake runs inside AddComponent, so the exception thrown by Claim comes out of that call.
        var error = Assert.Throws<InvalidOperationException>(() => new Node("loose").AddComponent<Controller>());
        Assert.Contains("Controller", error.Message, StringComparison.Ordinal);
    }

    private sealed class Controller : Component
    {
        public bool Claimed { get; private set; }

        public bool RanStart { get; private set; }

        protected override void Awake() => Claimed = SingleInstance<Controller>.Claim(this);

        protected override void Start() => RanStart = true;
    }

    private sealed class Reader : Component
    {
        public Controller? SeenInAwake { get; private set; }

        protected override void Awake() => SeenInAwake = SingleInstance<Controller>.Instance;
    }
}
