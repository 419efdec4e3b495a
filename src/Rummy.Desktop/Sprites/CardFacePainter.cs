/*
 * Draws one card face, back to front, into the render texture that SpriteLibrary has opened and
 * cleared to transparent; SpritePainters supplies the parsed key. Paint lays the blank, the joker
 * frame, the two corner indices, one centre (ace sign, court panel or pips) and last the joker
 * stars, so later layers cover earlier ones. Lengths are multiples of ctx.Unit, so the design
 * scales with the texture width. No state is kept between calls, and each matrix push is popped in
 * the same method.
 */
using System.Numerics;
using Raylib_cs;

namespace Rummy.Desktop.Sprites;

/// <summary>Paints the fifty-two faces, plain or with the wild-joker treatment.</summary>
public static class CardFacePainter
{
    private static readonly Color Paper = PaintKit.Rgb(0xFFFFFF);
    private static readonly Color JokerPaper = PaintKit.Rgb(0xFFF7DC);
    private static readonly Color Edge = PaintKit.Rgb(0xA9AEB8);
    private static readonly Color Gold = PaintKit.Rgb(0xD9A520);
    private static readonly Color DeepGold = PaintKit.Rgb(0xA8750C);

    public static void Paint(PaintContext ctx, CardFaceKey face)
    {
        var u = ctx.Unit;
        CardBlank(ctx, face.Joker ? JokerPaper : Paper);
        if (face.Joker)
            JokerFrame(ctx);
        // Large indices grow 1.45 times, so their anchor moves further in: at a width of 200 the
        // unit is 2, and the inset goes from (24, 28) to (28, 38).
        var (inset, index) = face.Large ? (new Vector2(14 * u, 19 * u), 1.45f) : (new Vector2(12 * u, 14 * u), 1f);
        Corner(ctx, face, inset, 0, index);
        // Subtracting the inset from the far corner and turning by 180 degrees makes the card read
        // the same when held upside down.
        Corner(ctx, face, new Vector2(ctx.Width, ctx.Height) - inset, 180, index);
        if (face.Rank == "A")
            ctx.Fonts.DrawGlyphCentered(false, face.Suit.Codepoint, new Vector2(ctx.Width / 2, ctx.Height / 2), 40 * u, face.Ink);
        else if (face.IsCourt)
            CourtPanel(ctx, face);
        else
            Pips(ctx, face);
        if (face.Joker)
            JokerStars(ctx);
    }

    /// <summary>The white rounded card with its thin edge, shared by every face.</summary>
    public static void CardBlank(PaintContext ctx, Color paper)
    {
        var u = ctx.Unit;
        var rect = new Rectangle(0, 0, ctx.Width, ctx.Height);
        PaintKit.RoundedRect(rect, 7 * u, Edge);
        // Paper laid over the full-size edge shape leaves a rim 1.1 units wide.
        PaintKit.RoundedRect(PaintKit.Inset(rect, 1.1f * u), 6 * u, paper);
    }

    /// <summary>The rank and suit in a corner; <paramref name="index"/> enlarges them for large-card mode.</summary>
    private static void Corner(PaintContext ctx, CardFaceKey face, Vector2 at, float rotation, float index)
    {
        var u = ctx.Unit * index;
        var ink = face.Ink;
        Rlgl.PushMatrix();
        // Translate comes before rotate so that the turn is about the anchor; swapped, the
        // 180-degree index would land off the card.
        Rlgl.Translatef(at.X, at.Y, 0);
        Rlgl.Rotatef(rotation, 0, 0, 1);
        var rankHeight = 17 * u;
        if (face.Rank == "10")
            TenIndex(ctx, u, rankHeight, ink);
        else
            ctx.Fonts.DrawGlyphCentered(true, face.Rank[0], Vector2.Zero, rankHeight, ink);
        ctx.Fonts.DrawGlyphCentered(false, face.Suit.Codepoint, new Vector2(0, 19 * u), 13 * u, ink);
        Rlgl.PopMatrix();
    }

    /// <summary>"10" squeezed into the width of one index letter.</summary>
    private static void TenIndex(PaintContext ctx, float u, float height, Color ink)
    {
        Rlgl.PushMatrix();
        // The scale narrows x only and shrinks the offsets too: -5.6 and 5.2 units land at about
        // -4.4 and 4.1.
        Rlgl.Scalef(0.78f, 1, 1);
        ctx.Fonts.DrawGlyphCentered(true, '1', new Vector2(-5.6f * u, 0), height, ink);
        ctx.Fonts.DrawGlyphCentered(true, '0', new Vector2(5.2f * u, 0), height, ink);
        Rlgl.PopMatrix();
    }

    private static void Pips(PaintContext ctx, CardFaceKey face)
    {
        var u = ctx.Unit;
        // Aces and courts are handled before this call, so the rank is 2 to 10, which both the
        // parse and PipLayout.For need.
        var count = int.Parse(face.Rank, System.Globalization.CultureInfo.InvariantCulture);
        var area = new Rectangle(31 * u, 24 * u, 38 * u, ctx.Height - 48 * u);
        var pip = count >= 9 ? 15 * u : 17 * u;
        foreach (var spot in PipLayout.For(count))
        {
            var at = new Vector2(area.X + spot.X * area.Width, area.Y + spot.Y * area.Height);
            // The comparison is strict, so a middle-row pip at exactly 0.5 stays upright.
            var flipped = spot.Y > 0.5f;
            ctx.Fonts.DrawGlyphCentered(false, face.Suit.Codepoint, at, pip, face.Ink, flipped ? 180 : 0);
        }
    }

    private static void CourtPanel(PaintContext ctx, CardFaceKey face)
    {
        var u = ctx.Unit;
        var ink = face.Ink;
        var panel = new Rectangle(24 * u, 22 * u, 52 * u, ctx.Height - 44 * u);
        var wash = face.Suit.IsRed ? PaintKit.Rgb(0xFCE9EA) : PaintKit.Rgb(0xE8ECF4);
        PaintKit.RoundedRect(panel, 5 * u, wash);
        PaintKit.RoundedOutline(panel, 5 * u, 1.2f * u, ink);
        PaintKit.RoundedOutline(PaintKit.Inset(panel, 3 * u), 3 * u, 0.6f * u, Gold);
        var middle = new Vector2(ctx.Width / 2, panel.Y + panel.Height / 2);
        Crown(ctx, face.Rank, new Vector2(middle.X, middle.Y - 22 * u));
        ctx.Fonts.DrawGlyphCentered(true, face.Rank[0], new Vector2(middle.X, middle.Y + 2 * u), 30 * u, ink);
        ctx.Fonts.DrawGlyphCentered(false, face.Suit.Codepoint, new Vector2(middle.X, middle.Y + 27 * u), 13 * u, ink);
    }

    /// <summary>A gold crown for the king, a tiara for the queen, a plume for the jack.</summary>
    private static void Crown(PaintContext ctx, string rank, Vector2 at)
    {
        var u = ctx.Unit;
        var width = rank switch { "K" => 24 * u, "Q" => 20 * u, _ => 14 * u };
        var height = rank == "J" ? 7 * u : 9 * u;
        var tips = rank switch { "K" => 3, "Q" => 5, _ => 1 };
        var band = new Rectangle(at.X - width / 2, at.Y + height / 2 - 2.5f * u, width, 2.5f * u);
        for (var i = 0; i < tips; i++)
        {
            // A single tip is placed apart, as tips - 1 would divide by zero. A king's three tips
            // stand 0, 12 and 24 units along the band.
            var x = tips == 1 ? at.X : band.X + i * width / (tips - 1);
            // Bases are clipped to the band, so the king's outer spikes are 6 units wide and lean
            // outwards while the middle one is 12.
            var left = new Vector2(MathF.Max(band.X, x - width / (tips + 1)), band.Y);
            var right = new Vector2(MathF.Min(band.X + width, x + width / (tips + 1)), band.Y);
            var tip = new Vector2(x, at.Y - height / 2);
            PaintKit.Triangle(left, right, tip, Gold);
            Raylib.DrawCircleV(tip, 1.3f * u, DeepGold);
        }
        Raylib.DrawRectangleRec(band, DeepGold);
    }

    private static void JokerFrame(PaintContext ctx)
    {
        var u = ctx.Unit;
        var rect = PaintKit.Inset(new Rectangle(0, 0, ctx.Width, ctx.Height), 2.6f * u);
        PaintKit.RoundedOutline(rect, 5 * u, 2.4f * u, Gold);
    }

    /// <summary>Gold star seals in the two free corners mark a wild joker at a glance.</summary>
    private static void JokerStars(PaintContext ctx)
    {
        var u = ctx.Unit;
        // The corner indices occupy the other two corners. A seal reaches 21.5 units in from the
        // side, short of the court panel, which starts at 24.
        foreach (var at in new[] { new Vector2(ctx.Width - 13 * u, 13 * u), new Vector2(13 * u, ctx.Height - 13 * u) })
        {
            Raylib.DrawCircleV(at, 8.5f * u, DeepGold);
            Raylib.DrawCircleV(at, 7.3f * u, Gold);
            PaintKit.Star(at, 5.8f * u, 2.4f * u, 5, PaintKit.Rgb(0xFFFBEA));
        }
    }
}
