namespace Rummy.Table.Cards;

/// <summary>
/// The layout of one 57-entry deck: four suit blocks of A to K each followed by a placeholder
/// (the block's high-ace position), then the printed joker at 57. A card of rank v in block b sits
/// at position 14·b + v, so a king and the next block's ace are never adjacent.
/// </summary>
public static class DeckLayout
{
    /// <summary>Entries of one deck, placeholders included.</summary>
    public const int Entries = 57;

    /// <summary>Entries of one suit block: A to K and the placeholder after the king.</summary>
    public const int BlockSize = 14;

    /// <summary>Real cards of one deck: 52 and the printed joker.</summary>
    public const int CardsPerDeck = 53;

    /// <summary>The printed joker's position.</summary>
    public const int PrintedJokerPosition = 57;

    /// <summary>The position of a suited card (1 to 55).</summary>
    public static int PositionOf(Suit suit, Rank rank) => (int)suit * BlockSize + (int)rank;

    /// <summary>The positions 14, 28, 42 and 56 hold no card: they are the blocks' high-ace places.</summary>
    public static bool IsPlaceholder(int position) => position is > 0 and < PrintedJokerPosition && position % BlockSize == 0;

    /// <summary>A position that holds a real card (1 to 57, placeholders excluded).</summary>
    public static bool IsCardPosition(int position) => position is >= 1 and <= PrintedJokerPosition && !IsPlaceholder(position);
}
