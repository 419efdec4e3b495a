using System.Numerics;
using Raylib_cs;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// The shipped DejaVu faces, rasterised on demand at a few pixel sizes so that text stays crisp
/// at whatever scale the window is drawn.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly int[] Ladder = [10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 224, 256];

    /// <summary>Above this size only the glyphs of card corners and pips are rasterised, keeping atlases small.</summary>
    private const int FullSetLimit = 128;

    private readonly string folder;
    private readonly Dictionary<(bool Bold, int Size), Font> loaded = [];

    public FontLibrary(string folder) => this.folder = folder;

    /// <summary>The face rasterised at the smallest ladder size of at least <paramref name="pixelSize"/>.</summary>
    public Font Get(bool bold, float pixelSize)
    {
        var size = PickSize(pixelSize);
        if (!loaded.TryGetValue((bold, size), out var font))
        {
            font = Load(bold, size);
            loaded[(bold, size)] = font;
        }
        return font;
    }

    public static int PickSize(float pixelSize)
    {
        foreach (var size in Ladder)
        {
            if (size >= pixelSize)
                return size;
        }
        return Ladder[^1];
    }

    /// <summary>The ink box of one glyph drawn at <paramref name="fontSize"/>, relative to the pen position.</summary>
    public static Rectangle InkBox(Font font, int codepoint, float fontSize)
    {
        var scale = fontSize / font.BaseSize;
        var rec = Raylib.GetGlyphAtlasRec(font, codepoint);
        var info = Raylib.GetGlyphInfo(font, codepoint);
        return new Rectangle(info.OffsetX * scale, info.OffsetY * scale, rec.Width * scale, rec.Height * scale);
    }

    /// <summary>Draws one glyph with its ink centred on <paramref name="center"/>, its ink height <paramref name="inkHeight"/>.</summary>
    public void DrawGlyphCentered(bool bold, int codepoint, Vector2 center, float inkHeight, Raylib_cs.Color color, float rotation = 0)
    {
        var probe = Get(bold, inkHeight * 1.3f);
        var probeBox = InkBox(probe, codepoint, probe.BaseSize);
        var fontSize = probeBox.Height > 0 ? probe.BaseSize * inkHeight / probeBox.Height : inkHeight;
        var font = Get(bold, fontSize);
        var box = InkBox(font, codepoint, fontSize);
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0);
        Rlgl.Rotatef(rotation, 0, 0, 1);
        Raylib.DrawTextCodepoint(font, codepoint, new Vector2(-box.X - box.Width / 2, -box.Y - box.Height / 2), fontSize, color);
        Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values)
            Raylib.UnloadFont(font);
        loaded.Clear();
    }

    private Font Load(bool bold, int size)
    {
        var path = Path.Combine(folder, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        var codepoints = size <= FullSetLimit ? Glyphs.Interface : Glyphs.CardMarks;
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
