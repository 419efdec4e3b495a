using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.UI;

/// <summary>
/// A full-screen dimmer with a turning ring and a line of text that catches every pointer event while
/// something is in flight. Shows and hides by count, so a wait nested in another keeps it up until the
/// outer one is over as well.
/// </summary>
public sealed class BusyOverlay : Component
{
    /// <summary>How fast the ring turns; on real time, so a paused game still shows it moving.</summary>
    public const float SpinDegreesPerSecond = 300f;

    public const string DefaultMessage = "Please wait...";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    private Node spinner = null!;
    private Label label = null!;

    /// <summary>Shows not yet matched by a hide.</summary>
    public int Depth { get; private set; }

    public bool IsShowing => Depth > 0;

    /// <summary>The text under the ring.</summary>
    public string Message
    {
        get => label.Text;
        set => label.Text = value;
    }

    /// <summary>Builds the overlay, hidden, as a child of <paramref name="parent"/> covering it.</summary>
    public static BusyOverlay Create(Node parent, string name = "BusyOverlay")
    {
        var node = new Node(name, parent) { StretchToParent = true, Color = Dim };
        node.AddComponent<Picture>();
        var spinner = new Node("Spinner", node) { Size = new Vector2(84, 84), LocalPosition = new Vector2(0, -24) };
        spinner.AddComponent<Picture>(p =>
        {
            p.Sprite = new Sprite("ui/ring");
            p.FillMethod = FillMethod.Radial360;
            p.FillAmount = 0.75f;
        });
        spinner.RaycastTarget = false;
        var text = new Node("Message", node) { Size = new Vector2(440, 48), LocalPosition = new Vector2(0, 56) };
        var label = text.AddComponent<Label>(l =>
        {
            l.Text = DefaultMessage;
            l.FontSize = 24;
            l.Color = Color.White;
        });
        var overlay = node.AddComponent<BusyOverlay>(o =>
        {
            o.spinner = spinner;
            o.label = label;
        });
        node.SetActive(false);
        return overlay;
    }

    public void Show()
    {
        Depth++;
        Node.SetActive(true);
    }

    /// <summary>Ends one show; a hide with nothing showing is ignored.</summary>
    public void Hide()
    {
        if (Depth == 0)
            return;
        Depth--;
        if (Depth == 0)
            Node.SetActive(false);
    }

    protected override void Update() =>
        spinner.Rotation = (spinner.Rotation + SpinDegreesPerSecond * Host!.UnscaledDeltaTime) % 360f;
}
