using System.Numerics;
using Raylib_cs;

namespace Rummy.Desktop.Sprites;

/// <summary>Paints the table cloth of a theme: baize lit from the middle, with grain and a dark vignette.</summary>
public static class FeltPainter
{
    /// <summary>The cloths by theme: the lit middle, the shaded edge and the faint ring drawn on the cloth.</summary>
    public static readonly IReadOnlyDictionary<string, (int Lit, int Shade, int Ring)> Cloths = new Dictionary<string, (int, int, int)>
    {
        ["table/felt"] = (0x1F8049, 0x0A3F22, 0x8FD3A8),
        ["table/felt/royal"] = (0x2358A8, 0x0C2350, 0x9CC0F0),
        ["table/felt/maroon"] = (0x8C2332, 0x3D0A12, 0xF0A0AC),
        ["table/felt/midnight"] = (0x2B3440, 0x0E1116, 0xA8B8C8),
    };

    public static Action<PaintContext> For(string key)
    {
        var (lit, shade, ring) = Cloths[key];
        return ctx => Paint(ctx, PaintKit.Rgb(lit), PaintKit.Rgb(shade), PaintKit.Rgb(ring, 28));
    }

    private static void Paint(PaintContext ctx, Color lit, Color shade, Color ring)
    {
        var w = ctx.Width;
        var h = ctx.Height;
        Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h), shade);
        var center = new Vector2(w / 2, h * 0.45f);
        var reach = new Vector2(w, h).Length() * 0.62f;
        Raylib.DrawCircleGradient((int)center.X, (int)center.Y, reach, lit, shade);
        Grain(ctx);
        Vignette(w, h);
        Raylib.DrawEllipseLines((int)(w / 2), (int)(h * 0.45f), w * 0.42f, h * 0.2f, ring);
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
