using Rummy.Platform.Graphics;

namespace Rummy.Client.Widgets;

/// <summary>The lobby's colours, in one place so every screen and panel matches.</summary>
public static class Palette
{
    public static readonly Color Gold = Color.FromBytes(0xF2, 0xB1, 0x2E);
    public static readonly Color Ink = Color.FromBytes(0x1B, 0x1E, 0x26);
    public static readonly Color Night = new(0.03f, 0.07f, 0.05f, 0.82f);
    public static readonly Color Card = new(0.08f, 0.18f, 0.12f, 0.94f);
    /// <summary>A modal panel's face, opaque so nothing shows through.</summary>
    public static readonly Color CardSolid = new(0.07f, 0.16f, 0.11f, 1f);
    public static readonly Color CardLight = new(0.13f, 0.28f, 0.19f, 0.96f);
    public static readonly Color Field = new(0.97f, 0.97f, 0.95f, 1f);
    public static readonly Color Muted = new(0.75f, 0.82f, 0.78f, 1f);
    public static readonly Color Green = Color.FromBytes(0x2E, 0xB8, 0x5C);
    public static readonly Color Red = Color.FromBytes(0xD6, 0x3A, 0x3A);
    public static readonly Color Silver = Color.FromBytes(0xC9, 0xD1, 0xD9);
    public static readonly Color Bronze = Color.FromBytes(0xCD, 0x7F, 0x32);
}
