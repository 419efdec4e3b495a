namespace Rummy.Platform.Nodes;

public sealed partial class Node
{
    private readonly List<Component> components = [];

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Attaches a new component; it wakes (and is enabled) at once when the node is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(static _ => { });

    /// <summary>Attaches a new component, letting <paramref name="configure"/> set it up before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        EnsureAlive();
        var component = new T();
        component.Attach(this);
        components.Add(component);
        configure(component);
        component.SyncState();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IReadOnlyList<T> GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>().ToList();

    /// <summary>Searches this node, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Searches this node, then its subtree depth-first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IReadOnlyList<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    private void Collect<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        found.AddRange(GetComponents<T>());
        foreach (var child in children)
            child.Collect(found, includeInactive);
    }

    internal IEnumerable<Component> LiveComponents() => components.Where(c => c.IsActiveAndEnabled).ToArray();

    internal void RemoveComponent(Component component) => components.Remove(component);
}
