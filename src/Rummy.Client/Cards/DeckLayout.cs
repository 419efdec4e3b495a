using System.Globalization;
using Rummy.Table.Cards;

namespace Rummy.Client.Cards;

/// <summary>
/// The layout of one 57-entry deck: four suit blocks of A to K each followed by a placeholder
/// (the block's high-ace position), then the printed joker.
/// </summary>
public static class DeckLayout
{
    public const int DeckSize = Rummy.Table.Cards.DeckLayout.Entries;
    public const int BlockSize = Rummy.Table.Cards.DeckLayout.BlockSize;
    public const string PlaceholderName = "space";
    public const string PrintedJokerName = "57";
    public const string NoSecondary = "0";

    /// <summary>The printed joker's suit text; deliberately none of <see cref="Suits"/>.</summary>
    public const string PrintedJokerGroupName = "joker";

    /// <summary>The printed joker's rank text; reads as rank 0 and card value 0.</summary>
    public const string PrintedJokerGroupNumber = "0";

    /// <summary>The suits in block order.</summary>
    public static readonly IReadOnlyList<string> Suits = [.. Enum.GetValues<Suit>().Where(s => s != Suit.None).Select(CardNames.SuitName)];

    /// <summary>The ranks in block order, A low.</summary>
    public static readonly IReadOnlyList<string> Ranks = [.. Enum.GetValues<Rank>().Where(r => r != Rank.None).Select(CardNames.RankName)];

    /// <summary>The deck position in a card's name; 0 for a placeholder or any non-number.</summary>
    public static int Position(CardDetails card) => ParsePosition(card.name);

    /// <summary>An ace's high-ace position; 0 for every other card.</summary>
    public static int HighPosition(CardDetails card) => ParsePosition(card.secondaryName);

    public static bool IsPrintedJoker(CardDetails card) => card.name == PrintedJokerName;

    public static bool IsPlaceholder(CardDetails card) => card.name == PlaceholderName;

    /// <summary>A wild or printed joker; the printed joker counts whatever its flag says.</summary>
    public static bool IsJoker(CardDetails card) => card.isJoker || IsPrintedJoker(card);

    /// <summary>True for "A", "2" to "10", "J", "Q" and "K".</summary>
    public static bool IsRank(string? rank) => rank is not null && Ranks.Contains(rank);

    private static int ParsePosition(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
