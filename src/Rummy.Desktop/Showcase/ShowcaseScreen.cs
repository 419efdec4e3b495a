using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Showcase;

/// <summary>
/// A screen with every element kind the window draws (cards, rotated, scaled and faded pictures, radial fills,
/// labels, buttons, a toggle, a slider, an input field, a clipped scroll list, a hand in layouts), for checking the drawing.
/// </summary>
public static class ShowcaseScreen
{
    public const string Name = "Showcase";

    public static void Register(GameHost host, string screenName) => host.Screens.Register(screenName, Build);

    private static void Build(Node root)
    {
        new Node("Table", root) { StretchToParent = true }.AddComponent<Picture>(p => p.Sprite = new Sprite("table/felt"));
        Text(root, "Title", "Showcase", new Rect(0, 16, 540, 50), 32, bold: true);
        Text(root, "Purse", "<b>Purse</b> <color=#ffd54a>\u20B9 1,250.50</color>  \u2660 \u2665 \u2666 \u2663", new Rect(0, 66, 540, 36), 22);
        ShowcaseCards.Table(root);
        ShowcaseControls.Timers(root);
        Text(root, "Note", "A long line of text that wraps inside its box and stays crisp at any window size.", new Rect(250, 300, 270, 100), 18, align: Alignment.MiddleLeft);
        ShowcaseControls.Buttons(root);
        ShowcaseControls.ToggleAndSlider(root);
        ShowcaseControls.Entry(root);
        ShowcaseControls.History(root);
        ShowcaseCards.Hand(root);
    }

    /// <summary>A node with its top-left corner at the rectangle's, in the parent's top-left based space.</summary>
    internal static Node Place(Node parent, string name, Rect rect) =>
        new(name, parent) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = rect.Min, Size = rect.Size };

    internal static Node Picture(Node parent, string name, Rect rect, string? sprite, Color tint)
    {
        var node = Place(parent, name, rect);
        node.Color = tint;
        node.AddComponent<Picture>(p => p.Sprite = sprite is null ? null : new Sprite(sprite));
        return node;
    }

    internal static Node Text(Node parent, string name, string text, Rect rect, float size, bool bold = false, Alignment align = Alignment.MiddleCenter, Color? color = null)
    {
        var node = Place(parent, name, rect);
        node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
            l.Alignment = align;
            l.Color = color ?? Color.White;
        });
        return node;
    }
}
