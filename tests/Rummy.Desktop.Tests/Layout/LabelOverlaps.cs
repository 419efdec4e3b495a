using System.Numerics;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Tests.Rendering;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Tests.Layout;

/// <summary>
/// What a screen's texts look like as drawn: each text's own rectangle (its lines as the window lays them
/// out in the shipped fonts), in the window's space. Two texts drawn one over the other, a card drawn over a
/// text, a text or a card that leaves the window and a text that overflows its box are faults. A text under an opaque dialog drawn after it is
/// hidden by the dialog and is not judged.
/// </summary>
internal static class LabelOverlaps
{
    public static readonly Rect Window = new(0, 0, 540, 960);

    /// <summary>
    /// An opaque panel this high or more is a dialog over the table; a lower one (a notice, the toss line)
    /// sits among the table's texts and is judged with them.
    /// </summary>
    private const float DialogHeight = 140;

    /// <summary>How far a text's lines may run past its box before it counts as clipped or spilling.</summary>
    private const float Slack = 2;

    public sealed record Drawn(string Text, Rect Box, int Order);

    /// <summary>Every fault on the screen under <paramref name="root"/>, one line each; empty when none.</summary>
    public static List<string> Faults(Node root)
    {
        var ops = new DrawListBuilder().Build(root);
        var texts = new List<Drawn>();
        var covers = new List<(Rect Box, int Order)>();
        var cards = new List<(Rect Box, int Order)>();
        var clips = new Stack<Rect>();
        var faults = new List<string>();
        for (var i = 0; i < ops.Count; i++)
        {
            switch (ops[i])
            {
                case ClipBegin clip:
                    clips.Push(clip.Bounds);
                    break;
                case ClipEnd:
                    clips.Pop();
                    break;
                case PictureOp picture when picture.Tint.A >= 0.99f && picture.Sprite?.Key == "ui/panel" && RectMath.Bounds(picture.Rect, picture.World).Height >= DialogHeight:
                    covers.Add((RectMath.Bounds(picture.Rect, picture.World), i));
                    break;
                case PictureOp picture when picture.Sprite?.Key.StartsWith("card/", StringComparison.Ordinal) == true && picture.Tint.A > 0.05f:
                    var at = RectMath.Bounds(picture.Rect, picture.World);
                    if (at.Width > 8 && at.Height > 8)
                        cards.Add((at, i));
                    break;
                case TextOp text:
                    var box = TextBox(text, faults);
                    if (clips.TryPeek(out var within))
                        box = Intersection(box, within);
                    if (box.Width > 0.5f && box.Height > 0.5f)
                        texts.Add(new Drawn(text.Text.Replace('\n', ' '), box, i));
                    break;
            }
        }
        var shown = texts.Where(t => !covers.Any(c => c.Order > t.Order && Overlap(c.Box, t.Box))).ToList();
        foreach (var card in cards.Where(c => !Inside(c.Box, Window)))
            faults.Add($"a card leaves the window at {Show(card.Box)}");
        foreach (var text in shown)
        {
            // A card and a text in one place hide each other, whichever is drawn on top.
            foreach (var card in cards.Where(c => Overlap(c.Box, text.Box) && !covers.Any(v => v.Order > c.Order && Overlap(v.Box, c.Box))))
                faults.Add($"a card {Show(card.Box)} and \"{text.Text}\" {Show(text.Box)} overlap");
        }
        foreach (var text in shown.Where(t => !Inside(t.Box, Window)))
            faults.Add($"\"{text.Text}\" leaves the window at {Show(text.Box)}");
        for (var a = 0; a < shown.Count; a++)
        {
            for (var b = a + 1; b < shown.Count; b++)
            {
                if (Overlap(shown[a].Box, shown[b].Box))
                    faults.Add($"\"{shown[a].Text}\" {Show(shown[a].Box)} and \"{shown[b].Text}\" {Show(shown[b].Box)} overlap");
            }
        }
        return faults;
    }

    /// <summary>The lines' bounding box in window space; a text taller or wider than its box is a fault too.</summary>
    private static Rect TextBox(TextOp op, List<string> faults)
    {
        var face = ShippedFontWidths.Face(op.Bold);
        var lines = TextLayout.Arrange(op.Text, op.Rect, op.FontSize, op.Alignment, op.Wrap, s => face.Width(s, op.FontSize));
        var top = lines[0].Position.Y;
        var bottom = lines[^1].Position.Y + op.FontSize;
        var left = lines.Min(l => l.Position.X);
        var right = lines.Max(l => l.Position.X + l.Width);
        var local = new Rect(left, top, right - left, bottom - top);
        if (left < op.Rect.X - Slack || right > op.Rect.X + op.Rect.Width + Slack || top < op.Rect.Y - Slack || bottom > op.Rect.Y + op.Rect.Height + Slack)
            faults.Add($"\"{op.Text.Replace('\n', ' ')}\" does not fit its box ({lines.Count} lines, {local.Width:0} x {local.Height:0} in {op.Rect.Width:0} x {op.Rect.Height:0})");
        return RectMath.Bounds(local, op.World);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    private static bool Inside(Rect a, Rect outer) =>
        a.X >= outer.X - 0.5f && a.Y >= outer.Y - 0.5f && a.X + a.Width <= outer.X + outer.Width + 0.5f && a.Y + a.Height <= outer.Y + outer.Height + 0.5f;

    private static Rect Intersection(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X <= min.X || max.Y <= min.Y ? new Rect(min.X, min.Y, 0, 0) : new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
