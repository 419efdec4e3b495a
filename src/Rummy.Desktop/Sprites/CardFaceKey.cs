namespace Rummy.Desktop.Sprites;

/// <summary>A parsed "card/{groupName}/{groupNumber}" or "card/{groupName}/{groupNumber}/joker" key.</summary>
public sealed record CardFaceKey(CardSuit Suit, string Rank, bool Joker)
{
    public static readonly IReadOnlyList<string> Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    public static CardFaceKey? TryParse(string key)
    {
        var parts = key.Split('/');
        if (parts.Length is not (3 or 4) || parts[0] != "card")
            return null;
        if (parts.Length == 4 && parts[3] != "joker")
            return null;
        var suit = CardSuit.Find(parts[1]);
        if (suit is null || !Ranks.Contains(parts[2]))
            return null;
        return new CardFaceKey(suit, parts[2], parts.Length == 4);
    }

    public bool IsCourt => Rank is "J" or "Q" or "K";
}
