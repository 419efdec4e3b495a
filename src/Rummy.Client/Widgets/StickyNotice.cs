using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Widgets;

/// <summary>
/// A line that says why something was refused and stays until the player's next key, character or press,
/// unlike a toast that fades before a slow reader is done.
/// </summary>
public sealed class StickyNotice : Component
{
    private Label label = null!;
    private bool listening;

    public string Text => label.Text;

    public void Show(string text)
    {
        label.Text = text;
        if (listening || Host is not { } host)
            return;
        host.Input.Arrived += Clear;
        listening = true;
    }

    public void Clear()
    {
        label.Text = "";
        StopListening();
    }

    protected override void Awake() => label = Node.GetComponent<Label>() ?? Node.AddComponent<Label>();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (listening && Host is { } host)
            host.Input.Arrived -= Clear;
        listening = false;
    }
}
