using System.Numerics;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Rendering;

/// <summary>Rectangle helpers the drawing code needs and the engine does not.</summary>
public static class RectMath
{
    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        var size = Vector2.Max(max - min, Vector2.Zero);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    public static bool Overlaps(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Axis-aligned bounds of <paramref name="rect"/> carried through <paramref name="matrix"/>.</summary>
    public static Rect Bounds(Rect rect, Matrix3x2 matrix)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(rect.Min, matrix),
            Vector2.Transform(new Vector2(rect.Max.X, rect.Y), matrix),
            Vector2.Transform(rect.Max, matrix),
            Vector2.Transform(new Vector2(rect.X, rect.Max.Y), matrix),
        ];
        return Rect.Bounding(corners);
    }
}
