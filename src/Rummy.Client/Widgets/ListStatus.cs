using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Widgets;

/// <summary>
/// What a list shows while the service is asked for its rows: a turning ring and a line while the load is on
/// its way, then nothing, or what went wrong with a tap to try again. The rows already there stay.
/// </summary>
public sealed class ListStatus : Component
{
    public const float SpinDegreesPerSecond = 300f;

    public Node ring = null!;
    public Label text = null!;
    public Button retryButton = null!;

    /// <summary>The list's "nothing here" line, hidden while no load has said the list is empty.</summary>
    public Node? emptyNote;

    /// <summary>What a tap on a failure does: the list's own load again.</summary>
    public Action? retry;

    private int loading;
    private string? failure;

    /// <summary>The line shown, or empty when the list shows no status.</summary>
    public string Shown => Node.ActiveSelf ? text.Text : "";

    public bool IsSpinning => Node.ActiveSelf && ring.ActiveSelf;

    /// <summary>A status strip at the top of <paramref name="list"/>'s panel.</summary>
    public static ListStatus Create(ScrollList list, Node? emptyNote, Action retry)
    {
        var panel = list.Node;
        var node = Ui.Panel(panel, "List Status", new Rect(20, 16, panel.Size.X - 40, 72), Palette.CardLight, "ui/button");
        // Turned about its own centre.
        var ring = new Node("Ring", node) { Anchor = Vector2.Zero, Pivot = new Vector2(0.5f), LocalPosition = new Vector2(36, 36), Size = new Vector2(40) };
        ring.AddComponent<Picture>(p =>
        {
            p.Sprite = new Sprite("ui/ring");
            p.FillMethod = FillMethod.Radial360;
            p.FillAmount = 0.75f;
        });
        var label = Ui.Text(node, "Text", "", new Rect(68, 4, panel.Size.X - 124, 64), 18, align: Alignment.MiddleLeft);
        var button = node.AddComponent<Button>();
        var status = node.AddComponent<ListStatus>(s => (s.ring, s.text, s.retryButton, s.emptyNote, s.retry) = (ring, label, button, emptyNote, retry));
        button.Clicked += status.Retry;
        node.SetActive(false);
        return status;
    }

    /// <summary>The line for a list whose service could not be reached; <paramref name="what"/> names the list ("Your tickets").</summary>
    public static string Unreachable(string what) => what + " could not be loaded. Check your connection and tap here to try again.";

    /// <summary>The line for a list the service refused, with the service's own words when it gave some.</summary>
    public static string Refused(string what, string message) =>
        what + " could not be loaded" + (string.IsNullOrWhiteSpace(message) ? "." : ": " + message.Trim()) + " Tap here to try again.";

    /// <summary>A load starts: the ring turns with <paramref name="line"/> beside it.</summary>
    public void Begin(string line)
    {
        loading++;
        failure = null;
        emptyNote?.SetActive(false);
        ring.SetActive(true);
        text.Text = line;
        text.Node.LocalPosition = new Vector2(68, text.Node.LocalPosition.Y);
        retryButton.Interactable = false;
        Node.Color = Palette.CardLight;
        Node.SetActive(true);
    }

    /// <summary>A load ended with its rows shown.</summary>
    public void Succeeded() => End(null);

    /// <summary>A load ended without rows; <paramref name="line"/> says why and how to try again.</summary>
    public void Failed(string line) => End(line);

    private void End(string? line)
    {
        loading = Math.Max(0, loading - 1);
        failure = line;
        if (loading > 0)
            return;
        if (failure is null)
        {
            Node.SetActive(false);
            return;
        }
        ring.SetActive(false);
        text.Text = failure;
        text.Node.LocalPosition = new Vector2(20, text.Node.LocalPosition.Y);
        retryButton.Interactable = retry is not null;
        Node.Color = Palette.Red;
        Node.SetActive(true);
    }

    private void Retry()
    {
        if (failure is not null && loading == 0)
            retry?.Invoke();
    }

    protected override void Update()
    {
        if (ring.ActiveSelf)
            ring.Rotation = (ring.Rotation + SpinDegreesPerSecond * Host!.UnscaledDeltaTime) % 360f;
    }
}
