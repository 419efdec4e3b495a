/*
 * Checks the node tree on its own, without a host: sibling order, reparenting, lookup by path,
 * active state and positions. Tests of order start from Family, a parent P with children a, b and
 * c, and read the outcome through Order as a string such as "bca". No frame is run, so changes to
 * the tree have to take effect within the call that makes them.
 */
using System.Numerics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Nodes;

public sealed class NodeTreeTests
{
    private static (Node Parent, Node[] Kids) Family()
    {
        var parent = new Node("P");
        var kids = new[] { new Node("a", parent), new Node("b", parent), new Node("c", parent) };
        return (parent, kids);
    }

    /// <summary>
    /// Joins the names in sibling order. The result is readable without separators because the
    /// children here have names of one letter.
    /// </summary>
    private static string Order(Node parent) => string.Concat(parent.Children.Select(c => c.Name));

    /// <summary>
    /// The index is the child's final place and is clamped to the ends: moving a to 2 gives "bca",
    /// 99 puts b last and -5 puts it first.
    /// </summary>
    [Theory]
    [InlineData("a", 2, "bca")]
    [InlineData("c", 0, "cab")]
    [InlineData("b", 99, "acb")]
    [InlineData("b", -5, "bac")]
    [InlineData("a", 0, "abc")]
    public void Sibling_index_moves_a_child_within_its_parent(string name, int index, string expected)
    {
        var (parent, _) = Family();
        var child = parent.FindChild(name)!;

        child.SiblingIndex = index;

        Assert.Equal(expected, Order(parent));
        // The index read back is the clamped one: b set to 99 ends in "acb" and reports 2.
        Assert.Equal(expected.IndexOf(name, StringComparison.Ordinal), child.SiblingIndex);
    }

    /// <summary>
    /// Without an index the node is appended. An index past the end is clamped, so 50 also gives
    /// "abcx".
    /// </summary>
    [Theory]
    [InlineData(null, "abcx")]
    [InlineData(0, "xabc")]
    [InlineData(2, "abxc")]
    [InlineData(50, "abcx")]
    public void Set_parent_inserts_at_the_index_given_or_last(int? index, string expected)
    {
        var (parent, _) = Family();
        var x = new Node("x", new Node("Old"));

        x.SetParent(parent, index: index);

        Assert.Equal(expected, Order(parent));
        Assert.Same(parent, x.Parent);
    }

    [Fact]
    public void Moving_a_child_removes_it_from_its_old_parent()
    {
        var (parent, kids) = Family();
        var other = new Node("Other");

        kids[1].SetParent(other);
        // With b gone, P holds a and c, so moving a to the end gives "ca".
        kids[0].SetAsLastSibling();

        Assert.Equal("ca", Order(parent));
        Assert.Equal("b", Order(other));
        Assert.Equal(("c", "a"), (parent.FirstChild!.Name, parent.LastChild!.Name));
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_subtree()
    {
        var (parent, kids) = Family();
        var grandchild = new Node("g", kids[0]);

        Assert.Throws<ArgumentException>(() => parent.SetParent(grandchild));
        // A node counts as part of its own subtree, so it is refused as its own parent just like
        // the grandchild above.
        Assert.Throws<ArgumentException>(() => parent.SetParent(parent));
        Assert.Null(parent.Parent);
    }

    /// <summary>
    /// A path is followed one child level at a time, so "g" alone finds nothing under P although a
    /// has a child g. Extra slashes are ignored: "/a//g/" means the same as "a/g".
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/g", "g")]
    [InlineData("/a//g/", "g")]
    [InlineData("a/x", null)]
    [InlineData("g", null)]
    [InlineData("", "P")]
    public void Find_follows_child_names(string path, string? expected)
    {
        var (parent, kids) = Family();
        _ = new Node("g", kids[0]);

        Assert.Equal(expected, parent.Find(path)?.Name);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void Active_in_hierarchy_needs_every_ancestor_active(bool root, bool middle, bool leaf, bool expected)
    {
        var top = new Node("top");
        var mid = new Node("mid", top);
        var end = new Node("end", mid);

        top.SetActive(root);
        mid.SetActive(middle);
        end.SetActive(leaf);

        Assert.Equal(expected, end.ActiveInHierarchy);
        // ActiveSelf is the node's own flag and ignores its ancestors: with root false and the
        // rest true, end is active itself but not in the hierarchy.
        Assert.Equal(leaf, end.ActiveSelf);
    }

    [Fact]
    public void Reparenting_under_an_inactive_node_deactivates_the_subtree()
    {
        var hidden = new Node("hidden");
        hidden.SetActive(false);
        var node = new Node("n");
        var log = new List<string>();
        node.AddComponent<Probe>(p => p.Log = log);

        node.SetParent(hidden);
        node.SetParent(null);

        // Awake and OnEnable come from AddComponent, even without a host. The move under the
        // hidden node then disables the probe and the move out enables it again, while Awake is
        // not repeated.
        Assert.Equal(["n.Awake", "n.OnEnable", "n.OnDisable", "n.OnEnable"], log);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 2f)]
    [InlineData(-30f, 0.5f)]
    public void Set_parent_can_keep_the_world_position(float rotation, float scale)
    {
        var from = new Node("from") { LocalPosition = new Vector2(40, 70) };
        var to = new Node("to") { LocalPosition = new Vector2(300, 10), Rotation = rotation, Scale = new Vector2(scale) };
        var node = new Node("n", from) { LocalPosition = new Vector2(15, 25) };
        // Has to be read before the move, because afterwards the position follows from the new
        // parent.
        var world = node.WorldPosition;

        node.SetParent(to, keepWorldPosition: true);

        // Compared to three decimals, since going through a rotated and scaled parent brings float
        // rounding.
        Assert.Equal(world.X, node.WorldPosition.X, 3);
        Assert.Equal(world.Y, node.WorldPosition.Y, 3);
    }

    [Fact]
    public void Set_parent_keeps_the_local_position_by_default()
    {
        var node = new Node("n", new Node("from") { LocalPosition = new Vector2(40, 70) }) { LocalPosition = new Vector2(5, 6) };

        node.SetParent(new Node("to"));

        // The local position is kept as it is, so the offset of the old parent no longer plays a
        // part.
        Assert.Equal(new Vector2(5, 6), node.LocalPosition);
    }
}
