using System.Numerics;
using Raylib_cs;

namespace Rummy.Desktop.Sprites;

/// <summary>
/// Light, neutral shapes for panels and buttons; the node's colour tints them, so one key serves every colour.
/// </summary>
public static class InterfacePainters
{
    /// <summary>"ui/panel": a rounded card with a faint rim.</summary>
    public static void Panel(PaintContext ctx)
    {
        var rect = new Rectangle(0, 0, ctx.Width, ctx.Height);
        var radius = 14 * ctx.Density;
        PaintKit.RoundedRect(rect, radius, PaintKit.Rgb(0xDADDE3));
        PaintKit.RoundedRect(PaintKit.Inset(rect, 1.5f * ctx.Density), radius, PaintKit.Rgb(0xFFFFFF));
    }

    /// <summary>"ui/button": a rounded, slightly domed button with a darker lip below.</summary>
    public static void Button(PaintContext ctx)
    {
        var radius = 12 * ctx.Density;
        var lip = 3 * ctx.Density;
        PaintKit.RoundedRect(new Rectangle(0, lip, ctx.Width, ctx.Height - lip), radius, PaintKit.Rgb(0xA8ADB5));
        var face = new Rectangle(0, 0, ctx.Width, ctx.Height - lip);
        PaintKit.RoundedRect(face, radius, PaintKit.Rgb(0xFFFFFF));
        var sheen = new Rectangle(face.X + radius / 2, face.Y + 2 * ctx.Density, face.Width - radius, face.Height * 0.42f);
        PaintKit.RoundedRect(sheen, radius * 0.7f, PaintKit.Rgb(0xFFFFFF, 60));
        PaintKit.RoundedRect(new Rectangle(face.X, face.Y + face.Height * 0.55f, face.Width, face.Height * 0.45f), radius, PaintKit.Rgb(0xEEF0F3));
    }

    /// <summary>"ui/pill": a fully rounded bar, for badges and progress tracks.</summary>
    public static void Pill(PaintContext ctx) =>
        PaintKit.RoundedRect(new Rectangle(0, 0, ctx.Width, ctx.Height), MathF.Min(ctx.Width, ctx.Height) / 2, PaintKit.Rgb(0xFFFFFF));

    /// <summary>"ui/round": a filled disc.</summary>
    public static void Round(PaintContext ctx) =>
        Raylib.DrawEllipse((int)(ctx.Width / 2), (int)(ctx.Height / 2), ctx.Width / 2, ctx.Height / 2, PaintKit.Rgb(0xFFFFFF));

    /// <summary>"ui/ring": a circle outline, for timers drawn with radial fill.</summary>
    public static void Ring(PaintContext ctx)
    {
        var radius = MathF.Min(ctx.Width, ctx.Height) / 2;
        Raylib.DrawRing(new Vector2(ctx.Width / 2, ctx.Height / 2), radius * 0.78f, radius, 0, 360, 96, PaintKit.Rgb(0xFFFFFF));
    }

    /// <summary>"ui/shadow": a soft dark blob to lay under cards and panels.</summary>
    public static void Shadow(PaintContext ctx)
    {
        var steps = 12;
        for (var i = 0; i < steps; i++)
        {
            var inset = i * MathF.Min(ctx.Width, ctx.Height) / (2.4f * steps);
            var rect = PaintKit.Inset(new Rectangle(0, 0, ctx.Width, ctx.Height), inset);
            PaintKit.RoundedRect(rect, 12 * ctx.Density, PaintKit.Rgb(0x000000, 14));
        }
    }

    /// <summary>Any key nobody paints: a magenta hatch that cannot be missed.</summary>
    public static void Missing(PaintContext ctx)
    {
        Raylib.DrawRectangle(0, 0, (int)ctx.Width, (int)ctx.Height, PaintKit.Rgb(0xFF00FF));
        var step = 12 * ctx.Density;
        for (var x = -ctx.Height; x < ctx.Width; x += step)
            Raylib.DrawLineEx(new Vector2(x, ctx.Height), new Vector2(x + ctx.Height, 0), 3 * ctx.Density, PaintKit.Rgb(0x000000));
        Raylib.DrawRectangleLinesEx(new Rectangle(0, 0, ctx.Width, ctx.Height), 2 * ctx.Density, PaintKit.Rgb(0x000000));
    }
}
