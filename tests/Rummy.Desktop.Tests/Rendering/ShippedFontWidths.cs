using System.Buffers.Binary;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>
/// Text widths in the window's own DejaVu faces, read from the font files without a window: each
/// character's advance, scaled the way the window sizes its fonts (the font's line height, ascent to
/// descent, is the font size). Kerning is not applied there either.
/// </summary>
internal sealed class ShippedFontWidths
{
    private static readonly Lazy<ShippedFontWidths> RegularFace = new(() => new ShippedFontWidths("DejaVuSans.ttf"));
    private static readonly Lazy<ShippedFontWidths> BoldFace = new(() => new ShippedFontWidths("DejaVuSans-Bold.ttf"));

    private readonly byte[] data;
    private readonly Dictionary<string, int> tables = [];
    private readonly int lineHeight;
    private readonly int metricCount;

    private ShippedFontWidths(string file)
    {
        data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", file));
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(data, record, 4)] = (int)U32(record + 8);
        }
        var hhea = tables["hhea"];
        lineHeight = (short)U16(hhea + 4) - (short)U16(hhea + 6);
        metricCount = U16(hhea + 34);
    }

    public static ShippedFontWidths Face(bool bold) => bold ? BoldFace.Value : RegularFace.Value;

    /// <summary>The width of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    public float Width(string text, float fontSize)
    {
        var units = 0L;
        foreach (var rune in text.EnumerateRunes())
            units += Advance(Glyph(rune.Value));
        return units * fontSize / lineHeight;
    }

    private int Advance(int glyph)
    {
        var hmtx = tables["hmtx"];
        return U16(hmtx + 4 * Math.Min(glyph, metricCount - 1));
    }

    /// <summary>The glyph of a character through the Unicode BMP map (format 4); 0 when the face lacks it.</summary>
    private int Glyph(int codepoint)
    {
        var cmap = tables["cmap"];
        var subtables = U16(cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var entry = cmap + 4 + i * 8;
            var (platform, encoding) = (U16(entry), U16(entry + 2));
            var sub = cmap + (int)U32(entry + 4);
            if ((platform == 3 && encoding == 1 || platform == 0) && U16(sub) == 4)
                return Format4(sub, codepoint);
        }
        throw new InvalidDataException("The font has no Unicode character map.");
    }

    private int Format4(int sub, int codepoint)
    {
        var segments = U16(sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            if (codepoint > U16(ends + s * 2))
                continue;
            var start = U16(starts + s * 2);
            if (codepoint < start)
                return 0;
            var delta = (short)U16(deltas + s * 2);
            var rangeAt = ranges + s * 2;
            var range = U16(rangeAt);
            if (range == 0)
                return (codepoint + delta) & 0xFFFF;
            var glyph = U16(rangeAt + range + (codepoint - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
