namespace Rummy.Desktop.Sprites;

/// <summary>
/// A parsed "card/{groupName}/{groupNumber}" key, with "/joker" after it for a wild joker, then "/four"
/// for the four-colour deck and "/large" for large corner indices.
/// </summary>
public sealed record CardFaceKey(CardSuit Suit, string Rank, bool Joker, bool FourColour = false, bool Large = false)
{
    private const string FourColourSuffix = "/four";
    private const string LargeSuffix = "/large";

    public static readonly IReadOnlyList<string> Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    public static CardFaceKey? TryParse(string key)
    {
        var large = TrimSuffix(ref key, LargeSuffix);
        var fourColour = TrimSuffix(ref key, FourColourSuffix);
        var parts = key.Split('/');
        if (parts.Length is not (3 or 4) || parts[0] != "card")
            return null;
        if (parts.Length == 4 && parts[3] != "joker")
            return null;
        var suit = CardSuit.Find(parts[1]);
        if (suit is null || !Ranks.Contains(parts[2]))
            return null;
        return new CardFaceKey(suit, parts[2], parts.Length == 4, fourColour, large);
    }

    private static bool TrimSuffix(ref string key, string suffix)
    {
        if (!key.EndsWith(suffix, StringComparison.Ordinal))
            return false;
        key = key[..^suffix.Length];
        return true;
    }

    public bool IsCourt => Rank is "J" or "Q" or "K";

    /// <summary>The ink of this face's suit in its deck's colours.</summary>
    public Raylib_cs.Color Ink => FourColour ? Suit.FourColourInk : Suit.Ink;
}
