/*
 * Decides whether a group of cards forms a run. IsSequence settles the short, oversized and nearly
 * all-joker groups, then sorts a copy by position. ChooseTop relies on that descending order to
 * fix the upper end of a window as long as the group, and PlaceAll gives each real card a place of
 * its own in it.
 */
using Rummy.Table.Cards;

namespace Rummy.Table.Melds;

/// <summary>
/// The sequence test: the real cards must fit a window of k consecutive deck positions, an ace
/// standing low or high; jokers take their own place when it is free and otherwise fill gaps.
/// </summary>
internal static class SequenceTest
{
    private const int QueenOffset = 12;
    private const int KingOffset = 13;
    private const int SuitBlocks = 4;
    private const int MaxCards = 64;

    public static bool IsSequence(ReadOnlySpan<Card> cards, Rank wild)
    {
        var k = cards.Length;
        // Must come before the shortcut below, which would accept two jokers as a sequence.
        if (k < 3)
            return false;
        // Bounds the stack copy made below.
        if (k > MaxCards)
            return false;
        var real = 0;
        foreach (var card in cards)
            real += card.IsJoker(wild) ? 0 : 1;
        // One real card with jokers: the jokers stand above or below it, an ace included.
        if (real <= 1)
            return true;
        Span<Card> ordered = stackalloc Card[k];
        cards.CopyTo(ordered);
        SortByPositionDescending(ordered);
        var top = ChooseTop(ordered, wild);
        return PlaceAll(ordered, top, wild);
    }

    private static void SortByPositionDescending(Span<Card> cards)
    {
        for (var i = 1; i < cards.Length; i++)
        {
            var card = cards[i];
            var j = i - 1;
            while (j >= 0 && cards[j].Position < card.Position)
            {
                cards[j + 1] = cards[j];
                j--;
            }
            cards[j + 1] = card;
        }
    }

    /// <summary>
    /// The first real card with a high position sets high and the first other real card sets top,
    /// so two real aces still yield a top. Zero means not found.
    /// </summary>
    private static int ChooseTop(ReadOnlySpan<Card> ordered, Rank wild)
    {
        int high = 0, top = 0, lowestWild = 0;
        var k = ordered.Length;
        foreach (var card in ordered)
        {
            if (!card.IsJoker(wild))
            {
                if (card.HighPosition != 0 && high == 0)
                    high = card.HighPosition;
                else if (top == 0)
                    top = card.Position;
            }
            else if (!card.IsPrintedJoker)
                lowestWild = card.Position;
        }
        // Holds only when the wild card sits directly above top: with top 6 and a wild 7 of that
        // suit, the window ends at 7.
        if (lowestWild != 0 && InWindow(lowestWild - 1, top, k) && top < lowestWild)
            top = lowestWild;
        // Ace, 2, 3 keeps its top at 3 and the ace low; only a window reaching a queen or king
        // moves up to the ace.
        if (high != 0 && WindowHoldsQueenOrKing(top, k))
            top = high;
        return top;
    }

    /// <summary>
    /// Needs no count of gaps: the window has one place per card, so once the real cards hold
    /// distinct places the jokers fit the rest. In one suit, 5, 7 and a printed joker pass in
    /// window 5 to 7; 5, 8 and a joker fail, as 5 lies below 6 to 8.
    /// </summary>
    private static bool PlaceAll(ReadOnlySpan<Card> ordered, int top, Rank wild)
    {
        var k = ordered.Length;
        ulong claimed = 0;
        foreach (var card in ordered)
        {
            var own = card.Position;
            var high = card.HighPosition;
            if (InWindow(own, top, k) && Claim(ref claimed, own))
                continue;
            if (high != 0 && InWindow(high, top, k) && Claim(ref claimed, high))
                continue;
            if (!card.IsJoker(wild))
                return false;
        }
        return true;
    }

    private static bool Claim(ref ulong claimed, int position)
    {
        // One bit per position, so positions must stay below 64, where the shift count would wrap.
        var bit = 1UL << position;
        if ((claimed & bit) != 0)
            return false;
        claimed |= bit;
        return true;
    }

    private static bool WindowHoldsQueenOrKing(int top, int k)
    {
        for (var block = 0; block < SuitBlocks; block++)
        {
            var start = block * DeckLayout.BlockSize;
            if (InWindow(start + QueenOffset, top, k) || InWindow(start + KingOffset, top, k))
                return true;
        }
        return false;
    }

    private static bool InWindow(int position, int top, int k) => position <= top && position > top - k;
}
