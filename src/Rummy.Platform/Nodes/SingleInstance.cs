using Rummy.Platform.Hosting;

namespace Rummy.Platform.Nodes;

/// <summary>
/// The single-instance rule for controllers that must exist once per client: the first to claim stays,
/// a later one destroys its own node. One slot per host, so several clients in one process don't collide.
/// Usage in <c>Awake</c>: <c>if (!SingleInstance&lt;LoaderController&gt;.Claim(this)) return;</c>
/// </summary>
public static class SingleInstance<T> where T : Component
{
    /// <summary>The live instance of the current host (<see cref="GameHost.Current"/>), or null.</summary>
    public static T? Instance => GameHost.Current?.Instances.Get<T>();

    /// <summary>The live instance in the given host, or null.</summary>
    public static T? In(GameHost host) => host.Instances.Get<T>();

    /// <summary>True when <paramref name="candidate"/> is now the instance; false when another exists and the candidate's node was destroyed.</summary>
    public static bool Claim(T candidate)
    {
        var host = candidate.Host ?? throw new InvalidOperationException($"'{typeof(T).Name}' must be in a host's tree to claim the single instance.");
        var existing = host.Instances.Get<T>();
        if (existing is not null && existing != candidate)
        {
            candidate.Node.Destroy();
            return false;
        }
        host.Instances.Set(candidate);
        return true;
    }
}
