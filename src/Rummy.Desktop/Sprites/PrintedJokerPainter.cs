/*
 * Draws the joker that is a card of its own rather than a wild rank: the blank shared with
 * CardFacePainter, a vertical JOKER index in two opposite corners, the cap just above the middle
 * and the word below it. Paint fixes the anchors in hundredths of the width, and Word, Cap and
 * Horn work relative to the point they are given. The order matters, since later shapes cover
 * earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Sprites;

/// <summary>Paints "card/joker": the printed joker, a jester's cap over the word JOKER.</summary>
public static class PrintedJokerPainter
{
    private static readonly Color Red = CardSuit.RedInk;
    private static readonly Color Ink = CardSuit.BlackInk;
    private static readonly Color Gold = PaintKit.Rgb(0xD9A520);
    private static readonly Color Teal = PaintKit.Rgb(0x1F7A8C);
    private static readonly Color Purple = PaintKit.Rgb(0x6A2C91);

    public static void Paint(PaintContext ctx)
    {
        CardFacePainter.CardBlank(ctx, PaintKit.Rgb(0xFFFFFF));
        var u = ctx.Unit;
        Word(ctx, new Vector2(11 * u, 12 * u), 0);
        Word(ctx, new Vector2(ctx.Width - 11 * u, ctx.Height - 12 * u), 180);
        Cap(ctx, new Vector2(ctx.Width / 2, ctx.Height / 2 - 4 * u));
        var font = ctx.Fonts.Get(true, 15 * u);
        var size = 15 * u;
        // Size and spacing must match the draw call below, or the measured width would not centre
        // the word.
        var measured = Raylib.MeasureTextEx(font, "JOKER", size, 0.5f * u);
        Raylib.DrawTextEx(font, "JOKER", new Vector2((ctx.Width - measured.X) / 2, ctx.Height / 2 + 20 * u), size, 0.5f * u, Red);
    }

    /// <summary>The corner index: JOKER written downwards, then a star.</summary>
    private static void Word(PaintContext ctx, Vector2 at, float rotation)
    {
        var u = ctx.Unit;
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0);
        Rlgl.Rotatef(rotation, 0, 0, 1);
        var letters = "JOKER";
        for (var i = 0; i < letters.Length; i++)
            ctx.Fonts.DrawGlyphCentered(true, letters[i], new Vector2(0, i * 9.5f * u), 7.5f * u, i % 2 == 0 ? Red : Ink);
        // Five letters at 9.5 units put the star 48.5 units along the word, one unit past the next
        // letter's place.
        ctx.Fonts.DrawGlyphCentered(false, Glyphs.Star, new Vector2(0, letters.Length * 9.5f * u + 1 * u), 8 * u, Gold);
        Rlgl.PopMatrix();
    }

    /// <summary>A three-horned cap with bells, above a gold band.</summary>
    private static void Cap(PaintContext ctx, Vector2 center)
    {
        var u = ctx.Unit;
        var band = new Rectangle(center.X - 22 * u, center.Y + 6 * u, 44 * u, 7 * u);
        // The middle horn comes after the side ones to overlap them, and the band last to hide the
        // joins at their bases.
        Horn(center, new Vector2(-30 * u, -20 * u), band, -1, Red, ctx);
        Horn(center, new Vector2(30 * u, -20 * u), band, 1, Teal, ctx);
        Horn(center, new Vector2(0, -34 * u), band, 0, Purple, ctx);
        PaintKit.RoundedRect(band, 3 * u, Gold);
        for (var i = 0; i < 5; i++)
            Raylib.DrawCircleV(new Vector2(band.X + (i + 0.5f) * band.Width / 5, band.Y + band.Height / 2), 1.6f * u, Red);
    }

    private static void Horn(Vector2 center, Vector2 tipOffset, Rectangle band, int side, Color color, PaintContext ctx)
    {
        var u = ctx.Unit;
        var tip = center + tipOffset;
        // A side of -1, 0 or 1 shifts the 22-unit base by 12 units: the left horn's spans -23 to
        // -1 from the centre. It sits one unit below the band's top edge, so the band covers it.
        var baseLeft = new Vector2(center.X + side * 12 * u - 11 * u, band.Y + 1 * u);
        var baseRight = new Vector2(center.X + side * 12 * u + 11 * u, band.Y + 1 * u);
        var bend = new Vector2((baseLeft.X + baseRight.X) / 2 + side * 2 * u, center.Y - 6 * u);
        PaintKit.Triangle(baseLeft, baseRight, bend, color);
        PaintKit.Triangle(bend, tip, side >= 0 ? baseLeft : baseRight, color);
        PaintKit.Triangle(baseLeft, baseRight, side >= 0 ? tip : bend, color);
        Raylib.DrawCircleV(tip, 4 * u, Gold);
        Raylib.DrawCircleV(tip - new Vector2(1.2f * u, 1.2f * u), 1.3f * u, PaintKit.Rgb(0xFFF2B0));
    }
}
