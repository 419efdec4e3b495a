namespace Rummy.Desktop.Rendering;

/// <summary>The code points the window rasterises.</summary>
public static class Glyphs
{
    public const int Rupee = 0x20B9;
    public const int Spade = 0x2660;
    public const int Heart = 0x2665;
    public const int Diamond = 0x2666;
    public const int Club = 0x2663;
    public const int Star = 0x2605;

    /// <summary>Printable ASCII, Latin-1, the rupee sign, the suits and a few signs the screens use.</summary>
    public static readonly int[] Interface = Build();

    /// <summary>What big card marks need: ranks, suits, the star and the word JOKER.</summary>
    public static readonly int[] CardMarks = [.. "0123456789AJQKOER ".Select(c => (int)c), Spade, Heart, Diamond, Club, Star];

    private static int[] Build()
    {
        var points = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
            points.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++)
            points.Add(c);
        points.AddRange([
            Rupee, Spade, Heart, Diamond, Club, 0x2664, 0x2661, 0x2662, 0x2667, Star, 0x2606,
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x2716, 0x25B2, 0x25BC, 0x25C0, 0x25B6, 0x25CF, 0x2699,
            0x203A, 0x21BB, 0x2709,
        ]);
        return [.. points];
    }
}
