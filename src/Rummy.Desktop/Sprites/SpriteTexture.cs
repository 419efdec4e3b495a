using Raylib_cs;

namespace Rummy.Desktop.Sprites;

/// <summary>A texture ready to draw; painted textures are stored upside down and say so.</summary>
public readonly record struct SpriteTexture(Texture2D Texture, bool FlippedY);
