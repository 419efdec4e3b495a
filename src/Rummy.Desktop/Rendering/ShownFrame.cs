using System.Numerics;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// What the window shows now: the draw list and letterbox of the last frame drawn. A frame whose list and
/// letterbox equal them would draw the same picture, so it is not drawn. The copy reuses one list, so once
/// warm a comparison allocates nothing.
/// </summary>
public sealed class ShownFrame
{
    private readonly List<DrawOp> shown = [];
    private Letterbox letterbox;
    private bool any;

    /// <summary>Whether drawing <paramref name="ops"/> through <paramref name="view"/> would change the picture.</summary>
    public bool Differs(IReadOnlyList<DrawOp> ops, Letterbox view)
    {
        if (!any || view != letterbox || ops.Count != shown.Count)
            return true;
        for (var i = 0; i < ops.Count; i++)
        {
            if (!ops[i].Equals(shown[i]))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The part of the window, in window pixels, that drawing <paramref name="ops"/> would change: the old and new
    /// places of every step that differs. Null when the whole window must be drawn: nothing shown yet, another
    /// letterbox, steps added or removed, or a clip that moved.
    /// </summary>
    public Rect? Damage(IReadOnlyList<DrawOp> ops, Letterbox view)
    {
        if (!any || view != letterbox || ops.Count != shown.Count)
            return null;
        Rect? damage = null;
        for (var i = 0; i < ops.Count; i++)
        {
            var (now, before) = (ops[i], shown[i]);
            if (now.Equals(before))
                continue;
            if (Reach(now) is not { } a || Reach(before) is not { } b)
                return null;
            damage = Union(damage, Union(a, b));
        }
        return damage is { } logical ? ToWindow(logical, view) : null;
    }

    /// <summary>The picture was drawn from these.</summary>
    public void Drawn(IReadOnlyList<DrawOp> ops, Letterbox view)
    {
        shown.Clear();
        for (var i = 0; i < ops.Count; i++)
            shown.Add(ops[i]);
        letterbox = view;
        any = true;
    }

    /// <summary>Where a step can draw, in logical pixels; a text's lines may run past its box. Null for a clip.</summary>
    private static Rect? Reach(DrawOp op) => op switch
    {
        PictureOp picture => RectMath.Bounds(picture.Rect, picture.World),
        TextOp text => RectMath.Bounds(
            new Rect(text.Rect.X - text.Rect.Width / 2 - text.FontSize, text.Rect.Y - text.FontSize, text.Rect.Width * 2 + 2 * text.FontSize, text.Rect.Height + 2 * text.FontSize),
            text.World),
        _ => null,
    };

    private static Rect Union(Rect? a, Rect b)
    {
        if (a is not { } r)
            return b;
        var min = Vector2.Min(r.Min, b.Min);
        var max = Vector2.Max(r.Max, b.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whole window pixels around the area, with a pixel's margin for smoothed edges.</summary>
    private static Rect ToWindow(Rect logical, Letterbox view)
    {
        var min = view.ToWindow(logical.Min);
        var max = view.ToWindow(logical.Max);
        var x = MathF.Floor(min.X) - 2;
        var y = MathF.Floor(min.Y) - 2;
        return new Rect(x, y, MathF.Ceiling(max.X) + 2 - x, MathF.Ceiling(max.Y) + 2 - y);
    }

    /// <summary>The window's contents are lost (a resize, a buffer swap the driver does not keep): the next frame draws.</summary>
    public void Forget() => any = false;
}
