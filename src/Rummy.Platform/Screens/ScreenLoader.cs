using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;

namespace Rummy.Platform.Screens;

/// <summary>
/// Screens by name, each built in code. <see cref="Load"/> only records the request: the switch happens at
/// the frame's screen-load step, after deferred destroys. Then every node under the screen layer is destroyed
/// except those marked <see cref="Node.PersistAcrossScreens"/> (kept, moved to the top of the screen layer),
/// and the new screen's root node (named after the screen, covering the window) is built.
/// </summary>
public sealed class ScreenLoader(GameHost host) : ISharedScreenLoader
{
    private readonly Dictionary<string, Action<Node>> builders = new(StringComparer.Ordinal);

    /// <summary>The screen on show, or null before the first load.</summary>
    public string? Current { get; private set; }

    /// <summary>The screen that the next screen-load step will open, if any.</summary>
    public string? Requested { get; private set; }

    /// <summary>The root node of the screen on show.</summary>
    public Node? CurrentRoot { get; private set; }

    /// <summary>Raised after a screen has been built, with its name.</summary>
    public event Action<string>? Loaded;

    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Registers the code that builds a screen's tree under the given root node.</summary>
    public void Register(string name, Action<Node> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!builders.TryAdd(name, build))
            throw new ArgumentException($"A screen named '{name}' is already registered.", nameof(name));
    }

    /// <summary>Asks for a screen; the last request of a frame wins.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No screen named '{name}' is registered.", nameof(name));
        Requested = name;
    }

    public void LoadScreen(string screenName) => Load(screenName);

    internal void LoadRequested()
    {
        if (Requested is not { } name)
            return;
        Requested = null;
        var layer = host.ScreenLayer;
        KeepPersistentNodes(layer);
        host.Input.Focus(null);
        foreach (var node in layer.Children.ToArray())
        {
            if (!node.PersistAcrossScreens)
                node.DestroyNow();
        }
        Current = name;
        CurrentRoot = new Node(name, layer) { StretchToParent = true };
        try
        {
            builders[name](CurrentRoot);
        }
        catch (Exception error)
        {
            host.ReportFault(error);
        }
        Loaded?.Invoke(name);
    }

    private static void KeepPersistentNodes(Node layer)
    {
        var keep = new List<Node>();
        foreach (var top in layer.Children)
            FindPersistent(top, keep, isTop: true);
        foreach (var node in keep)
            node.SetParent(layer, keepWorldPosition: true);
    }

    private static void FindPersistent(Node node, List<Node> keep, bool isTop)
    {
        if (node.PersistAcrossScreens)
        {
            if (!isTop)
                keep.Add(node);
            return;
        }
        foreach (var child in node.Children)
            FindPersistent(child, keep, isTop: false);
    }
}
