using Raylib_cs;
using StbImageSharp;

namespace Rummy.Desktop.Sprites;

/// <summary>Turns PNG or JPEG bytes (a downloaded picture) into a texture.</summary>
public static class ImageDecoder
{
    /// <summary>The decoded texture, or null with a reason when the bytes are not a picture.</summary>
    public static unsafe Texture2D? Decode(byte[] bytes, out string? error)
    {
        ImageResult decoded;
        try
        {
            decoded = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception failure)
        {
            error = failure.Message;
            return null;
        }
        error = null;
        fixed (byte* pixels = decoded.Data)
        {
            var image = new Image
            {
                Data = pixels,
                Width = decoded.Width,
                Height = decoded.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }
}
