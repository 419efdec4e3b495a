/*
 * Stacks three discs and a star, back to front, all sized from half the shorter side so the badge
 * stays round and centred in a texture that is not square.
 */
using System.Numerics;
using Raylib_cs;

namespace Rummy.Desktop.Sprites;

/// <summary>Paints "card/joker-mark": a round gold badge with a white star.</summary>
public static class JokerMarkPainter
{
    public static void Paint(PaintContext ctx)
    {
        var center = new Vector2(ctx.Width / 2, ctx.Height / 2);
        var radius = MathF.Min(ctx.Width, ctx.Height) / 2;
        Raylib.DrawCircleV(center, radius, PaintKit.Rgb(0x8A5A00));
        Raylib.DrawCircleV(center, radius * 0.88f, PaintKit.Rgb(0xE0A91E));
        Raylib.DrawCircleV(center - new Vector2(0, radius * 0.12f), radius * 0.66f, PaintKit.Rgb(0xF2C84B));
        // Lowered slightly because the star reaches further above its centre (0.62) than below it
        // (about 0.5).
        PaintKit.Star(center + new Vector2(0, radius * 0.04f), radius * 0.62f, radius * 0.26f, 5, PaintKit.Rgb(0xFFFFFF));
    }
}
