namespace Rummy.Platform.Nodes;

public sealed partial class Node
{
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active ancestors; only such nodes update, draw and take input.</summary>
    public bool ActiveInHierarchy => activeSelf && (parent?.ActiveInHierarchy ?? true);

    /// <summary>Set by <see cref="Destroy"/>: the node goes at the end of the frame and answers until then.</summary>
    public bool IsDestroying { get; private set; }

    /// <summary>True once the node has gone; it must not be used any more.</summary>
    public bool IsDestroyed { get; private set; }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        parent?.NotifyChildrenChanged();
        if (wasActive != ActiveInHierarchy)
            PropagateActivation();
    }

    /// <summary>
    /// Removes the node, its subtree, their components, tasks and tweens at the end of the current frame.
    /// A node outside any host's tree goes at once.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroying || IsDestroyed)
            return;
        IsDestroying = true;
        var host = Host;
        if (host is null)
            DestroyNow();
        else
            host.QueueDestroy(this);
    }

    /// <summary>Tears the subtree down now; the frame loop calls this at its destroy step.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        var subtree = Descendants().ToList();
        foreach (var node in subtree)
            node.IsDestroying = true;
        foreach (var node in subtree)
        {
            foreach (var component in node.components.ToArray())
                component.Disable();
        }
        foreach (var node in subtree)
        {
            foreach (var component in node.components.ToArray())
                component.Teardown();
        }
        var host = Host;
        if (parent is not null)
        {
            var oldParent = parent;
            oldParent.children.Remove(this);
            parent = null;
            oldParent.NotifyChildrenChanged();
        }
        foreach (var node in subtree)
        {
            node.IsDestroyed = true;
            host?.Tweens.KillTarget(node);
        }
    }

    private void PropagateActivation()
    {
        foreach (var component in components.ToArray())
            component.SyncState();
        foreach (var child in children.ToArray())
        {
            if (child.activeSelf)
                child.PropagateActivation();
        }
    }

    private void EnsureAlive()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Node '{Name}' has been destroyed.");
    }
}
