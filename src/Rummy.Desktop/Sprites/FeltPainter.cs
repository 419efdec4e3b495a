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

    private static void Vignette(float w, float h)
    {
        var edge = MathF.Min(w, h) * 0.22f;
        var dark = PaintKit.Rgb(0x000000, 110);
        var clear = PaintKit.Rgb(0x000000, 0);
        Raylib.DrawRectangleGradientV(0, 0, (int)w, (int)edge, dark, clear);
        Raylib.DrawRectangleGradientV(0, (int)(h - edge), (int)w, (int)edge + 1, clear, dark);
        Raylib.DrawRectangleGradientH(0, 0, (int)edge, (int)h, dark, clear);
        Raylib.DrawRectangleGradientH((int)(w - edge), 0, (int)edge + 1, (int)h, clear, dark);
    }
}
