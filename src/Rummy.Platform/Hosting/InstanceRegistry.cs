using Rummy.Platform.Nodes;

namespace Rummy.Platform.Hosting;

/// <summary>The one live instance per component type of a host (the single-instance rule).</summary>
internal sealed class InstanceRegistry
{
    private readonly Dictionary<Type, Component> instances = [];

    public T? Get<T>() where T : Component =>
        instances.TryGetValue(typeof(T), out var found) && !found.IsDestroyed ? (T)found : null;

    public void Set<T>(T instance) where T : Component => instances[typeof(T)] = instance;
}
