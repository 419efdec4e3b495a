using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;
using Rummy.Platform.UI;

namespace Rummy.Client.App;

/// <summary>
/// The one loader of a client: the full-screen busy overlay that callers show while a web call or a
/// room operation is in flight. The first loader created stays for the client's whole life above every
/// screen and takes its first child as the overlay; a later one removes itself.
/// </summary>
public sealed class LoaderController : Component
{
    private BusyOverlay? overlay;

    /// <summary>The loader of the client whose frame is running.</summary>
    public static LoaderController? instance => SingleInstance<LoaderController>.Instance;

    public bool IsShowing => overlay?.IsShowing ?? false;

    /// <summary>Builds a loader with its overlay under <paramref name="parent"/>.</summary>
    public static LoaderController Create(Node parent)
    {
        var node = new Node("Loader", parent) { StretchToParent = true };
        BusyOverlay.Create(node);
        return node.AddComponent<LoaderController>();
    }

    /// <summary>
    /// True shows the overlay, false hides it, however many shows came before: a caller that showed it
    /// on one screen and left for another must not leave the next screen blocked.
    /// </summary>
    public void ToggleLoader(bool show)
    {
        if (overlay is null || show == overlay.IsShowing)
            return;
        if (show)
            overlay.Show();
        else
            overlay.Hide();
    }

    protected override void Awake()
    {
        if (!SingleInstance<LoaderController>.Claim(this))
            return;
        Node.PersistAcrossScreens = true;
        // Under the toasts and above every screen, wherever the loader was built.
        Node.SetParent(Host!.OverlayLayer, index: 0);
        overlay = Node.FirstChild?.GetComponent<BusyOverlay>();
        if (overlay is null)
            GameDebug.LogWarning("Loader: its first child is not a busy overlay; the loader will show nothing.", Node);
    }
}
