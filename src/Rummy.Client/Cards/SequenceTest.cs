/*
 * Decides whether a group is a sequence in two steps: ChooseTop derives the window's highest
 * position from the real cards and wild jokers, then PlaceAll gives each card a position of its
 * own in it. Both rely on the descending order set up in IsSequence.
 */
namespace Rummy.Client.Cards;

/// <summary>
/// The sequence test: the real cards must fit a window of k consecutive deck positions, an ace
/// standing low or high; jokers take their own place when it is free and otherwise fill gaps.
/// </summary>
internal static class SequenceTest
{
    private const int QueenOffset = 12;
    private const int KingOffset = 13;
    private const int SuitBlocks = 4;

    public static bool IsSequence(IReadOnlyList<CardDetails> cards)
    {
        var k = cards.Count;
        if (k < 3)
        {
            return false;
        }
        var ordered = cards.OrderByDescending(DeckLayout.Position).ToList();
        var top = ChooseTop(ordered, k);
        return PlaceAll(ordered, top, k);
    }

    private static int ChooseTop(List<CardDetails> ordered, int k)
    {
        int high = 0, lowAce = 0, top = 0, lowestWild = 0;
        // Descending order makes the first real non-ace the highest one, and the last wild joker
        // seen the lowest.
        foreach (var card in ordered)
        {
            if (!DeckLayout.IsJoker(card))
            {
                if (DeckLayout.HighPosition(card) != 0 && high == 0)
                {
                    high = DeckLayout.HighPosition(card);
                    lowAce = DeckLayout.Position(card);
                }
                else if (top == 0)
                {
                    top = DeckLayout.Position(card);
                }
            }
            else if (!DeckLayout.IsPrintedJoker(card))
            {
                lowestWild = DeckLayout.Position(card);
            }
        }
        // An ace among jokers only would otherwise leave the window below the deck.
        if (top == 0)
        {
            top = lowAce;
        }
        // Holds only when the wild joker sits directly above top: with 4, 5 and a wild 6, top
        // moves from 5 to 6 and the window becomes 4 to 6.
        if (lowestWild != 0 && InWindow(lowestWild - 1, top, k) && top < lowestWild)
        {
            top = lowestWild;
        }
        // For Q, K, A the top is 13 and the window 11 to 13 holds the queen, so the ace goes high;
        // A, 2, 3 keeps it low.
        if (high != 0 && WindowHoldsQueenOrKing(top, k))
        {
            top = high;
        }
        return top;
    }

    private static bool PlaceAll(List<CardDetails> ordered, int top, int k)
    {
        var claimed = new HashSet<int>();
        foreach (var card in ordered)
        {
            var own = DeckLayout.Position(card);
            var high = DeckLayout.HighPosition(card);
            // The order matters, as Add claims the position: own place, then high ace, then a
            // joker as gap filler. A repeated real card finds its place claimed and fails the
            // group.
            var placed = (InWindow(own, top, k) && claimed.Add(own))
                || (high != 0 && InWindow(high, top, k) && claimed.Add(high))
                || DeckLayout.IsJoker(card);
            if (!placed)
            {
                return false;
            }
        }
        return true;
    }

    private static bool WindowHoldsQueenOrKing(int top, int k)
    {
        for (var block = 0; block < SuitBlocks; block++)
        {
            var start = block * DeckLayout.BlockSize;
            if (InWindow(start + QueenOffset, top, k) || InWindow(start + KingOffset, top, k))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Covers top - k + 1 to top: 3, 4 and 5 for top 5 and k 3.
    /// </summary>
    private static bool InWindow(int position, int top, int k) => position <= top && position > top - k;
}
