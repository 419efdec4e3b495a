using System.Numerics;
using Raylib_cs;

namespace Rummy.Desktop.Sprites;

/// <summary>Paints "table/felt": green baize lit from the middle, with grain and a dark vignette.</summary>
public static class FeltPainter
{
    private static readonly Color Lit = PaintKit.Rgb(0x1F8049);
    private static readonly Color Shade = PaintKit.Rgb(0x0A3F22);

    public static void Paint(PaintContext ctx)
    {
        var w = ctx.Width;
        var h = ctx.Height;
        Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h), Shade);
        var center = new Vector2(w / 2, h * 0.45f);
        var reach = new Vector2(w, h).Length() * 0.62f;
        Raylib.DrawCircleGradient((int)center.X, (int)center.Y, reach, Lit, Shade);
        Grain(ctx);
        Vignette(w, h);
        Raylib.DrawEllipseLines((int)(w / 2), (int)(h * 0.45f), w * 0.42f, h * 0.2f, PaintKit.Rgb(0x8FD3A8, 28));
    }

    /// <summary>Tiny light and dark specks from a fixed seed: the same cloth every run.</summary>
    private static void Grain(PaintContext ctx)
    {
        var random = new Random(1729);
        var count = (int)(ctx.Width * ctx.Height / 40);
        for (var i = 0; i < count; i++)
        {
            var x = random.Next((int)ctx.Width);
            var y = random.Next((int)ctx.Height);
            var light = random.Next(2) == 0;
            Raylib.DrawPixel(x, y, light ? PaintKit.Rgb(0xFFFFFF, 10) : PaintKit.Rgb(0x000000, 16));
        }
    }

    /// <summary>
    /// Darkened edges whose shade eases out to nothing, in a few linear steps: a single linear ramp
    /// stops with a kink that the eye sees as a line across the cloth.
    /// </summary>
    private static void Vignette(float w, float h)
    {
        const int steps = 8;
        var edge = MathF.Min(w, h) * 0.22f;
        var band = edge / steps;
        for (var i = 0; i < steps; i++)
        {
            var outer = EdgeShade(i / (float)steps);
            var inner = EdgeShade((i + 1) / (float)steps);
            // Whole-pixel bands that meet exactly: an overlap would double the shade along a seam.
            var at = (int)MathF.Round(i * band);
            var size = (int)MathF.Round((i + 1) * band) - at;
            Raylib.DrawRectangleGradientV(0, at, (int)w, size, outer, inner);
            Raylib.DrawRectangleGradientV(0, (int)h - at - size, (int)w, size, inner, outer);
            Raylib.DrawRectangleGradientH(at, 0, size, (int)h, outer, inner);
            Raylib.DrawRectangleGradientH((int)w - at - size, 0, size, (int)h, inner, outer);
        }
    }

    /// <summary>The edge shade at a share of the way in from the edge: strongest at the edge, flat where it ends.</summary>
    private static Color EdgeShade(float inwards)
    {
        var left = 1 - inwards;
        return PaintKit.Rgb(0x000000, (int)MathF.Round(110 * left * left));
    }
}
