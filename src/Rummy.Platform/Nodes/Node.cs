using Rummy.Platform.Hosting;

namespace Rummy.Platform.Nodes;

/// <summary>
/// One element of the screen tree: a rectangle with ordered children and attached components.
/// Child order is drawing order (later children on top) and layout order.
/// Coordinates are logical pixels, y down; see the README of this project.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> children = [];
    private Node? parent;
    private bool activeSelf = true;
    internal GameHost? hostOfRoot;

    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        if (parent is not null)
            SetParent(parent);
    }

    public string Name { get; set; }

    public Node? Parent => parent;

    /// <summary>Children in drawing and layout order.</summary>
    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    public Node? FirstChild => children.Count > 0 ? children[0] : null;

    public Node? LastChild => children.Count > 0 ? children[^1] : null;

    /// <summary>The host whose tree holds this node, or null while detached.</summary>
    public GameHost? Host
    {
        get
        {
            var node = this;
            while (node.parent is not null)
                node = node.parent;
            return node.hostOfRoot;
        }
    }

    /// <summary>When set, a screen load keeps this node (moved to the screen layer) instead of destroying it.</summary>
    public bool PersistAcrossScreens { get; set; }

    /// <summary>When set, layouts of the parent leave this node where it is.</summary>
    public bool IgnoreLayout
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            parent?.NotifyChildrenChanged();
        }
    }

    public Node GetChild(int index) => children[index];

    /// <summary>The first direct child of that name, or null.</summary>
    public Node? FindChild(string name) => children.FirstOrDefault(c => c.Name == name);

    /// <summary>Follows a path of child names separated by '/', or returns null.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null)
                return null;
        }
        return node;
    }

    /// <summary>Position among the parent's children; setting it moves the node there.</summary>
    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (parent is null)
                return;
            var list = parent.children;
            var target = Math.Clamp(value, 0, list.Count - 1);
            var current = list.IndexOf(this);
            if (current == target)
                return;
            list.RemoveAt(current);
            list.Insert(target, this);
            parent.NotifyChildrenChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>
    /// Moves this node under <paramref name="newParent"/> (null detaches it), last unless an index is given.
    /// The local position is kept unless <paramref name="keepWorldPosition"/> is set.
    /// </summary>
    public void SetParent(Node? newParent, bool keepWorldPosition = false, int? index = null)
    {
        EnsureAlive();
        if (newParent is not null)
            CheckNoCycle(newParent);
        var world = WorldPosition;
        var wasActive = ActiveInHierarchy;
        var oldParent = parent;
        if (oldParent is not null)
        {
            oldParent.children.Remove(this);
        }
        parent = newParent;
        if (newParent is not null)
        {
            var at = Math.Clamp(index ?? newParent.children.Count, 0, newParent.children.Count);
            newParent.children.Insert(at, this);
        }
        if (keepWorldPosition)
            WorldPosition = world;
        oldParent?.NotifyChildrenChanged();
        newParent?.NotifyChildrenChanged();
        if (wasActive != ActiveInHierarchy)
            PropagateActivation();
    }

    /// <summary>Every node of this subtree, this one first, in drawing order.</summary>
    public IEnumerable<Node> Descendants()
    {
        yield return this;
        foreach (var child in children.ToArray())
        {
            foreach (var node in child.Descendants())
                yield return node;
        }
    }

    public bool IsAncestorOf(Node node)
    {
        for (var n = node.parent; n is not null; n = n.parent)
        {
            if (n == this)
                return true;
        }
        return false;
    }

    public override string ToString() => Name;

    private void CheckNoCycle(Node newParent)
    {
        if (newParent == this || IsAncestorOf(newParent))
            throw new ArgumentException($"Node '{Name}' cannot become a child of its own subtree.", nameof(newParent));
    }

    internal void NotifyChildrenChanged()
    {
        foreach (var component in LiveComponents())
            component.OnChildrenChanged();
    }
}
