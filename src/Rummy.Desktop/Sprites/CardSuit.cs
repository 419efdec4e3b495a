using Raylib_cs;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Sprites;

/// <summary>How one suit is drawn: its sign and its ink.</summary>
public sealed record CardSuit(string GroupName, int Codepoint, bool IsRed)
{
    public static readonly IReadOnlyList<CardSuit> All =
    [
        new("club", Glyphs.Club, false),
        new("diamond", Glyphs.Diamond, true),
        new("heart", Glyphs.Heart, true),
        new("spade", Glyphs.Spade, false),
    ];

    public static readonly Color RedInk = PaintKit.Rgb(0xCC1F2D);
    public static readonly Color BlackInk = PaintKit.Rgb(0x1B1E26);

    public Color Ink => IsRed ? RedInk : BlackInk;

    public static CardSuit? Find(string groupName) => All.FirstOrDefault(s => s.GroupName == groupName);
}
