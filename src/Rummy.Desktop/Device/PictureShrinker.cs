using Rummy.Platform.Graphics;
using StbImageSharp;

namespace Rummy.Desktop.Device;

/// <summary>
/// Checks that a chosen file is a picture and makes it small enough to send: decoded, averaged down so its
/// longer side is at most <see cref="MaxSide"/> pixels, and written as PNG.
/// </summary>
public static class PictureShrinker
{
    public const int MaxSide = 512;

    /// <summary>Files larger than this are not read at all.</summary>
    public const long MaxFileBytes = 20 * 1024 * 1024;

    /// <summary>The picture ready to send, or null with the reason in plain words.</summary>
    public static byte[]? Prepare(string path, out string? problem)
    {
        problem = null;
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            problem = "That file is not there any more.";
            return null;
        }
        if (info.Length > MaxFileBytes)
        {
            problem = "That picture is too large (over 20 MB).";
            return null;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = "That file is not a picture (choose a PNG or JPEG).";
            return null;
        }
        var (pixels, width, height) = Shrink(image.Data, image.Width, image.Height);
        return PngWriter.Encode(pixels, width, height);
    }

    /// <summary>Averages blocks of pixels so the longer side fits <see cref="MaxSide"/>; smaller pictures are kept as they are.</summary>
    public static (byte[] Pixels, int Width, int Height) Shrink(byte[] rgba, int width, int height)
    {
        var longer = Math.Max(width, height);
        if (longer <= MaxSide)
            return (rgba, width, height);
        var scale = (double)longer / MaxSide;
        var w = Math.Max(1, (int)(width / scale));
        var h = Math.Max(1, (int)(height / scale));
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
                Average(rgba, width, (int)(x * scale), (int)(y * scale), (int)((x + 1) * scale), (int)((y + 1) * scale), result, (y * w + x) * 4);
        }
        return (result, w, h);
    }

    private static void Average(byte[] source, int width, int x0, int y0, int x1, int y1, byte[] target, int at)
    {
        Span<long> sum = stackalloc long[4];
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (y * width + x) * 4;
                for (var c = 0; c < 4; c++)
                    sum[c] += source[i + c];
                count++;
            }
        }
        for (var c = 0; c < 4; c++)
            target[at + c] = (byte)(sum[c] / Math.Max(1, count));
    }
}
