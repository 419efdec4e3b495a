/*
 * Rasterises shapes, given as yes-or-no tests on a point, into one RGBA byte buffer. Fill visits
 * the whole grid, Coverage measures what share of a pixel the shape takes, and Blend lays the
 * colour over what the buffer holds. Later fills cover earlier ones, so paint from back to front
 * and call ToPng last.
 */
using System.Numerics;
using Rummy.Platform.Graphics;

namespace Rummy.Client.Lobby.Avatars;

/// <summary>
/// A square of RGBA pixels that shapes are painted onto, in unit coordinates (0,0 top-left to 1,1 bottom-right).
/// Each pixel is sampled 4 × 4 times, so edges come out smooth.
/// </summary>
public sealed class AvatarCanvas(int size)
{
    private const int Samples = 4;
    private readonly byte[] pixels = new byte[size * size * 4];

    /// <summary>Paints <paramref name="colour"/> wherever <paramref name="inside"/> holds, blended over what is there.</summary>
    public void Fill(Func<Vector2, bool> inside, Color colour)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var cover = Coverage(inside, x, y);
                if (cover > 0)
                    Blend(x, y, colour, cover * colour.A);
            }
        }
    }

    public byte[] ToPng() => PngWriter.Encode(pixels, size, size);

    public static Func<Vector2, bool> Circle(float x, float y, float radius) =>
        p => Vector2.DistanceSquared(p, new Vector2(x, y)) <= radius * radius;

    /// <summary>Inside a closed polygon, by the even-odd rule.</summary>
    public static Func<Vector2, bool> Polygon(params Vector2[] corners) => p =>
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            // The first test passes only when the edge's ends lie on opposite sides of the point's
            // height, so a horizontal edge is skipped and the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    };

    public static Func<Vector2, bool> Any(params Func<Vector2, bool>[] shapes) => p => shapes.Any(s => s(p));

    private float Coverage(Func<Vector2, bool> inside, int x, int y)
    {
        var hits = 0;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                // Samples sit at the centres of sub-cells: pixel 0 is tested at 0.125, 0.375,
                // 0.625 and 0.875 of its width, then scaled to unit coordinates.
                if (inside(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size)))
                    hits++;
            }
        }
        return hits / (float)(Samples * Samples);
    }

    private void Blend(int x, int y, Color colour, float alpha)
    {
        var at = (y * size + x) * 4;
        var below = pixels[at + 3] / 255f;
        // Half-transparent paint gives 0.5 over an empty pixel and 0.5 + 1 × 0.5 = 1 over an
        // opaque one.
        var outAlpha = alpha + below * (1 - alpha);
        pixels[at] = Mix(colour.R, pixels[at], alpha, below, outAlpha);
        pixels[at + 1] = Mix(colour.G, pixels[at + 1], alpha, below, outAlpha);
        pixels[at + 2] = Mix(colour.B, pixels[at + 2], alpha, below, outAlpha);
        pixels[at + 3] = (byte)MathF.Round(outAlpha * 255);
    }

    /// <summary>
    /// Stored colours are not multiplied by alpha, hence the division; the zero check avoids 0 / 0
    /// when both layers are fully transparent.
    /// </summary>
    private static byte Mix(float top, byte under, float alpha, float below, float outAlpha) =>
        outAlpha <= 0 ? (byte)0 : (byte)MathF.Round(Math.Clamp((top * alpha + under / 255f * below * (1 - alpha)) / outAlpha, 0, 1) * 255);
}
