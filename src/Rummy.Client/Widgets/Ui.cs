using System.Numerics;
using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Widgets;

/// <summary>
/// The building blocks of the lobby's screens and panels (text, panels, buttons, fields, toggles), placed by
/// their top-left corner in the parent's space, so a layout reads as a list of rectangles.
/// </summary>
public static class Ui
{
    public static Node Place(Node parent, string name, Rect rect) =>
        new(name, parent) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = rect.Min, Size = rect.Size };

    public static Node Panel(Node parent, string name, Rect rect, Color tint, string sprite = "ui/panel")
    {
        var node = Place(parent, name, rect);
        node.Color = tint;
        node.AddComponent<Picture>(p => p.Sprite = new Sprite(sprite));
        return node;
    }

    public static Label Text(Node parent, string name, string text, Rect rect, float size, bool bold = false,
        Alignment align = Alignment.MiddleCenter, Color? color = null, bool wrap = true)
    {
        var node = Place(parent, name, rect);
        return node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
            l.Alignment = align;
            l.Color = color ?? Color.White;
            l.Wrap = wrap;
        });
    }

    /// <summary>A raised button with a centred caption; gold by default.</summary>
    public static Button Button(Node parent, string name, string caption, Rect rect, Action clicked, Color? tint = null, float size = 24)
    {
        var node = Panel(parent, name, rect, tint ?? Palette.Gold, "ui/button");
        Text(node, "Label", caption, new Rect(0, 0, rect.Width, rect.Height - 3), size, bold: true,
            color: tint is null || tint == Palette.Gold ? Palette.Ink : Color.White);
        var button = node.AddComponent<Button>();
        button.Clicked += clicked;
        node.AddComponent<RummyButton>();
        return button;
    }

    /// <summary>A light text field with a caption above it.</summary>
    public static InputField Field(Node parent, string name, string caption, Rect rect, string placeholder,
        ContentType type = ContentType.Standard, int limit = 0)
    {
        if (caption.Length > 0)
            Text(parent, name + " Caption", caption, new Rect(rect.X + 4, rect.Y - 28, rect.Width, 26), 18, align: Alignment.MiddleLeft, color: Palette.Muted);
        var node = Panel(parent, name, rect, Palette.Field);
        return node.AddComponent<InputField>(f =>
        {
            f.Placeholder = placeholder;
            f.ContentType = type;
            f.CharacterLimit = limit;
            f.FontSize = 24;
        });
    }

    /// <summary>A check box with its caption to the right.</summary>
    public static Toggle CheckBox(Node parent, string name, string caption, Rect rect, bool on)
    {
        var box = Panel(parent, name, new Rect(rect.X, rect.Y, rect.Height, rect.Height), Palette.Field);
        var check = Text(box, "Checkmark", "\u2713", new Rect(0, 0, rect.Height, rect.Height), rect.Height * 0.75f, bold: true, color: Palette.Green).Node;
        var toggle = box.AddComponent<Toggle>(t =>
        {
            t.Checkmark = check;
            t.SetIsOn(on, notify: false);
        });
        Text(parent, name + " Caption", caption, new Rect(rect.X + rect.Height + 12, rect.Y, rect.Width - rect.Height - 12, rect.Height), 20,
            align: Alignment.MiddleLeft);
        return toggle;
    }

    /// <summary>A flat dark veil over the whole screen under a modal panel; it takes the clicks meant for what lies beneath.</summary>
    public static Node Shade(Node parent, string name, float alpha = 0.72f)
    {
        var node = Place(parent, name, new Rect(0, 0, 540, 960));
        node.Color = new Color(0, 0, 0, alpha);
        node.AddComponent<Picture>();
        return node;
    }

    /// <summary>A round picture (an avatar) with a plain disc behind it.</summary>
    public static Picture Avatar(Node parent, string name, Rect rect)
    {
        var ring = Panel(parent, name, rect, Palette.Gold, "ui/round");
        var inner = Panel(ring, "Picture", new Rect(4, 4, rect.Width - 8, rect.Height - 8), Palette.CardLight, "ui/round");
        Text(inner, "Initial", "\u2660", new Rect(0, 0, rect.Width - 8, rect.Height - 8), rect.Height * 0.5f, color: Palette.Gold);
        // An uploaded photograph is square: cut to the disc, it stays inside the round frame.
        var picture = inner.GetComponent<Picture>()!;
        picture.FillMethod = FillMethod.Disc;
        return picture;
    }
}
