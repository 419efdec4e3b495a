namespace Rummy.Desktop.Sprites;

/// <summary>
/// Rounds a wanted texture size up to a few steps per octave, so a sprite drawn at slowly changing sizes
/// (a tween) reuses a handful of textures instead of painting one per frame.
/// </summary>
public static class TextureSize
{
    private const int StepsPerOctave = 4;
    public const int Min = 16;
    public const int Max = 2048;

    public static int Bucket(float pixels)
    {
        if (!(pixels > Min))
            return Min;
        var step = MathF.Ceiling(MathF.Log2(pixels) * StepsPerOctave - 1e-4f);
        return (int)MathF.Min(Max, MathF.Ceiling(MathF.Pow(2, step / StepsPerOctave)));
    }
}
