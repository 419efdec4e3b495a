/*
 * Translates suits and ranks to fixed texts and back, using each text's place in its array as the
 * enum value.
 */
namespace Rummy.Table.Cards;

/// <summary>The card set's texts for suits ("club", "diamond", "heart", "spade") and ranks ("A", "2" to "10", "J", "Q", "K").</summary>
public static class CardNames
{
    /// <summary>
    /// Order must match the Suit enum, club at 0.
    /// </summary>
    private static readonly string[] Suits = ["club", "diamond", "heart", "spade"];
    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    public static string SuitName(Suit suit) => suit == Suit.None ? "" : Suits[(int)suit];

    /// <summary>
    /// Ranks start at 1, hence the shift: Jack is 11 and reads entry 10.
    /// </summary>
    public static string RankName(Rank rank) => rank == Rank.None ? "" : Ranks[(int)rank - 1];

    public static bool TryParseSuit(string? text, out Suit suit)
    {
        suit = Suit.None;
        // Matching is exact and case-sensitive; null is not found and gives false.
        var index = Array.IndexOf(Suits, text);
        if (index < 0)
            return false;
        suit = (Suit)index;
        return true;
    }

    public static bool TryParseRank(string? text, out Rank rank)
    {
        rank = Rank.None;
        var index = Array.IndexOf(Ranks, text);
        if (index < 0)
            return false;
        rank = (Rank)(index + 1);
        return true;
    }
}
