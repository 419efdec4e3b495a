/*
 * Supplies paint actions for card backs that differ only in two colours. For looks up a theme's
 * colours and returns an action that runs Paint later, when a context is given. Paint works from
 * the bottom up, each step covering part of the last: white blank, field, lattice, gold outline,
 * seal, suit signs. Sizes are multiples of the context's unit, so the design scales with the card.
 */
using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Sprites;

/// <summary>Paints a theme's card back: a lattice inside a white border, a gold seal in the middle.</summary>
public static class CardBackPainter
{
    private static readonly Color Gold = PaintKit.Rgb(0xD9A520);

    /// <summary>The backs by theme: the field and its lattice.</summary>
    public static readonly IReadOnlyDictionary<string, (int Field, int Lattice)> Backs = new Dictionary<string, (int, int)>
    {
        ["card/back"] = (0x17285A, 0x2B4A94),
        ["card/back/royal"] = (0x0E5A3A, 0x1E8A5C),
        ["card/back/maroon"] = (0x5C1420, 0x8E2A3A),
        ["card/back/midnight"] = (0x1C1C24, 0x3A3A4C),
    };

    /// <summary>
    /// The lookup happens here and not inside the returned action, so an unknown key throws at this
    /// call and not in the middle of painting.
    /// </summary>
    public static Action<PaintContext> For(string key)
    {
        var (field, lattice) = Backs[key];
        return ctx => Paint(ctx, PaintKit.Rgb(field), PaintKit.Rgb(lattice));
    }

    private static void Paint(PaintContext ctx, Color navy, Color latticeColor)
    {
        var u = ctx.Unit;
        CardFacePainter.CardBlank(ctx, PaintKit.Rgb(0xFFFFFF));
        var field = PaintKit.Inset(new Rectangle(0, 0, ctx.Width, ctx.Height), 6 * u);
        PaintKit.RoundedRect(field, 4 * u, navy);
        Diamonds(field, 10 * u, latticeColor);
        PaintKit.RoundedOutline(PaintKit.Inset(field, 2.5f * u), 3 * u, 0.8f * u, Gold);
        var center = new Vector2(ctx.Width / 2, ctx.Height / 2);
        // The seal's ring is a gold disc with a smaller one in the field colour on top, leaving 2
        // units of gold. It is drawn after the lattice so that it hides the diamonds behind the
        // suit signs.
        Raylib.DrawCircleV(center, 17 * u, Gold);
        Raylib.DrawCircleV(center, 15 * u, navy);
        ctx.Fonts.DrawGlyphCentered(false, Glyphs.Spade, center + new Vector2(-6 * u, -6 * u), 8 * u, PaintKit.Rgb(0xFFFFFF));
        ctx.Fonts.DrawGlyphCentered(false, Glyphs.Heart, center + new Vector2(6 * u, -6 * u), 8 * u, PaintKit.Rgb(0xE8434F));
        ctx.Fonts.DrawGlyphCentered(false, Glyphs.Diamond, center + new Vector2(-6 * u, 6 * u), 8 * u, PaintKit.Rgb(0xE8434F));
        ctx.Fonts.DrawGlyphCentered(false, Glyphs.Club, center + new Vector2(6 * u, 6 * u), 8 * u, PaintKit.Rgb(0xFFFFFF));
    }

    /// <summary>A grid of small diamonds kept wholly inside the field so no clipping is needed.</summary>
    private static void Diamonds(Rectangle field, float pitch, Color lattice)
    {
        var radius = pitch * 0.42f;
        // Rounding down leaves at least one radius free at both ends once the grid is centred.
        // With a width of 100 and a pitch of 10, the radius is 4.2, columns is 9 and the unshifted
        // centres run from 5 to 95.
        var columns = (int)((field.Width - 2 * radius) / pitch);
        var rows = (int)((field.Height - 2 * radius) / (pitch / 2));
        var startX = field.X + (field.Width - columns * pitch) / 2;
        var startY = field.Y + (field.Height - rows * pitch / 2) / 2;
        for (var row = 0; row <= rows; row++)
        {
            // Odd rows move half a pitch sideways and rows lie half a pitch apart, which staggers
            // the diamonds.
            var shift = row % 2 == 0 ? 0 : pitch / 2;
            for (var col = 0; col <= columns; col++)
            {
                var at = new Vector2(startX + col * pitch + shift, startY + row * pitch / 2);
                // Needed for the shifted rows, whose last diamond can cross the right edge: in the
                // example above its centre falls at 100. Top and bottom need no test, as the row
                // count already leaves room for the radius.
                if (at.X - radius < field.X || at.X + radius > field.X + field.Width)
                    continue;
                Raylib.DrawPoly(at, 4, radius, 0, lattice);
            }
        }
    }
}
