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
        using (t.Host.Enter())
            Assert.Same(first, SingleInstance<Controller>.Instance);
    }

    [Fact]
    public void When_the_instance_goes_a_new_one_can_claim()
    {
        var first = new Node("first", t.Scene).AddComponent<Controller>();
        first.Node.Destroy();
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
        var error = Assert.Throws<InvalidOperationException>(() => new Node("loose").AddComponent<Controller>());
        Assert.Contains("Controller", error.Message, StringComparison.Ordinal);
    }

    private sealed class Controller : Component
    {
        public bool Claimed { get; private set; }

        protected override void Awake() => Claimed = SingleInstance<Controller>.Claim(this);
    }
}
