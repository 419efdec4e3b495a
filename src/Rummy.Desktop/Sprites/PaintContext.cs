using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Sprites;

/// <summary>The texture a painter fills: its size in texture pixels and how many of them make one logical pixel.</summary>
public sealed record PaintContext(float Width, float Height, float Density, FontLibrary Fonts)
{
    /// <summary>One hundredth of the width, the unit card layouts are written in.</summary>
    public float Unit => Width / 100f;
}
