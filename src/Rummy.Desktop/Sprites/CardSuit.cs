using Raylib_cs;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Sprites;

/// <summary>How one suit is drawn: its sign and its ink.</summary>
public sealed record CardSuit(string GroupName, int Codepoint, bool IsRed, int FourColourRgb)
{
    public static readonly IReadOnlyList<CardSuit> All =
    [
        new("club", Glyphs.Club, false, 0x1E8A3C),
        new("diamond", Glyphs.Diamond, true, 0x1F5FCC),
        new("heart", Glyphs.Heart, true, 0xCC1F2D),
        new("spade", Glyphs.Spade, false, 0x1B1E26),
    ];

    public static readonly Color RedInk = PaintKit.Rgb(0xCC1F2D);
    public static readonly Color BlackInk = PaintKit.Rgb(0x1B1E26);

    public Color Ink => IsRed ? RedInk : BlackInk;

    /// <summary>The suit's ink in the four-colour deck: spades black, hearts red, diamonds blue, clubs green.</summary>
    public Color FourColourInk => PaintKit.Rgb(FourColourRgb);

    public static CardSuit? Find(string groupName) => All.FirstOrDefault(s => s.GroupName == groupName);
}
