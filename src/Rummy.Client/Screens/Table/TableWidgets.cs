using System.Numerics;
using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Table;

/// <summary>The small building blocks of the table screen: placed nodes, pictures, texts and buttons.</summary>
public static class TableWidgets
{
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.27f);
    public static readonly Color Paper = new(0.93f, 0.96f, 0.93f);
    /// <summary>
    /// The fourth value is opacity, so this is black at 45 percent and lets what lies behind show
    /// through.
    /// </summary>
    public static readonly Color Shade = new(0, 0, 0, 0.45f);

    /// <summary>A node whose rectangle is given from the parent's top-left corner.</summary>
    public static Node Placed(Node parent, string name, Rect rect) => new(name, parent)
    {
        Anchor = Vector2.Zero,
        Pivot = Vector2.Zero,
        LocalPosition = rect.Min,
        Size = rect.Size,
    };

    /// <summary>A node centred on a point of the parent.</summary>
    public static Node Centered(Node parent, string name, Vector2 center, Vector2 size) => new(name, parent)
    {
        Anchor = Vector2.Zero,
        Pivot = new Vector2(0.5f, 0.5f),
        LocalPosition = center,
        Size = size,
    };

    /// <summary>
    /// Adds a picture to an existing node and sets that node's colour, white if no tint is given. A
    /// colour set before the call is lost, so callers that want another one set it afterwards.
    /// </summary>
    public static Picture Image(Node node, string sprite, Color? tint = null)
    {
        node.Color = tint ?? Color.White;
        return node.AddComponent<Picture>(p => p.Sprite = new Sprite(sprite));
    }

    /// <summary>
    /// The text gets a child node of its own, since the colour belongs to the node and would
    /// otherwise recolour the parent's picture.
    /// </summary>
    public static Label Text(Node parent, string name, string text, Rect rect, float size, Color color, bool bold = false)
    {
        var node = Placed(parent, name, rect);
        node.Color = color;
        return node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
        });
    }

    /// <summary>
    /// Combines a picture, a label and a click handler on one node. The Button is returned so that
    /// callers can disable it or attach further handlers, as the discard button does.
    /// </summary>
    public static Button ButtonNode(Node parent, string name, string label, Rect rect, Action onClick, Color? tint = null, float fontSize = 20)
    {
        var node = Placed(parent, name, rect);
        Image(node, "ui/button", tint ?? Gold);
        node.RaycastTarget = true;
        // The label is 4 units shorter than the button and starts at its top: on a button 50 high
        // it gets 46, which puts centred text 2 units above the middle.
        Text(node, "Label", label, new Rect(0, 0, rect.Width, rect.Height - 4), fontSize, Ink, bold: true);
        var button = node.AddComponent<Button>();
        button.Clicked += onClick;
        node.AddComponent<RummyButton>();
        return button;
    }

    /// <summary>The colour of the table's panels: opaque, so no text of the table reads through one.</summary>
    public static readonly Color PanelTint = new(0.08f, 0.16f, 0.12f, 1);

    /// <summary>A panel with a title text, hidden until shown.</summary>
    public static Node Panel(Node parent, string name, Rect rect, bool active = false)
    {
        var node = Placed(parent, name, rect);
        Image(node, "ui/panel", PanelTint);
        node.SetActive(active);
        return node;
    }
}
