/*
 * Wraps raylib's shape calls so that painters can give corner radii in pixels, colours as hex
 * numbers and triangle corners in any order. Nothing here keeps state; drawing goes to the current
 * target.
 */
using System.Numerics;
using Raylib_cs;

namespace Rummy.Desktop.Sprites;

/// <summary>Shape helpers shared by the painters.</summary>
public static class PaintKit
{
    private const int Segments = 24;

    public static void RoundedRect(Rectangle rect, float radius, Color color) =>
        Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), Segments, color);

    public static void RoundedOutline(Rectangle rect, float radius, float thickness, Color color) =>
        Raylib.DrawRectangleRoundedLinesEx(Inset(rect, thickness / 2), Roundness(rect, radius), Segments, thickness, color);

    public static Rectangle Inset(Rectangle rect, float by) =>
        new(rect.X + by, rect.Y + by, rect.Width - 2 * by, rect.Height - 2 * by);

    /// <summary>A filled star of <paramref name="points"/> tips, one tip straight up.</summary>
    public static void Star(Vector2 center, float outer, float inner, int points, Color color)
    {
        var step = MathF.PI / points;
        // Five points give ten corners, 36 degrees apart, alternately outer and inner; each
        // neighbouring pair forms a slice with the centre.
        for (var i = 0; i < points * 2; i++)
        {
            var a = Corner(center, i, step, i % 2 == 0 ? outer : inner);
            var b = Corner(center, i + 1, step, (i + 1) % 2 == 0 ? outer : inner);
            Triangle(center, a, b, color);
        }
    }

    /// <summary>A filled triangle whatever the winding of its corners.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib fills triangles wound counter-clockwise on screen, which with y pointing down
        // means a negative cross product; otherwise two corners are swapped.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0)
            Raylib.DrawTriangle(a, b, c, color);
        else
            Raylib.DrawTriangle(a, c, b, color);
    }

    public static Color Rgb(int rgb, int alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)alpha);

    private static Vector2 Corner(Vector2 center, int i, float step, float radius) =>
        center + radius * new Vector2(MathF.Sin(i * step), -MathF.Cos(i * step));

    private static float Roundness(Rectangle rect, float radius)
    {
        // raylib takes roundness as a share of half the shorter side: radius 7 on a 100 by 150
        // card gives 0.14. An empty or negative rectangle gets 0, which avoids dividing by zero.
        var side = MathF.Min(rect.Width, rect.Height);
        return side <= 0 ? 0 : MathF.Min(1, 2 * radius / side);
    }
}
