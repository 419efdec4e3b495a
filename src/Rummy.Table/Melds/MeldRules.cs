using Rummy.Table.Cards;

namespace Rummy.Table.Melds;

/// <summary>
/// The one rule book of melds: card values, the sequence, pure and set tests, forgiveness, hand
/// points with the 80-point cap, and the valid show. A hand is given as its cards group after group
/// with the size of each group. <c>wild</c> is the deal's wild rank (<see cref="Rank.None"/>
/// when only printed jokers are jokers).
/// </summary>
public static class MeldRules
{
    /// <summary>No hand or group ever counts more than this.</summary>
    public const int PointsCap = 80;

    /// <summary>A hand has at most this many groups.</summary>
    public const int MaxGroups = 6;

    /// <summary>A joker 0; A, J, Q and K 10; 2 to 10 their number.</summary>
    public static int CardValue(Card card, Rank wild)
    {
        if (card.IsJoker(wild))
            return 0;
        var rank = card.Rank;
        return rank is Rank.Ace or Rank.Jack or Rank.Queen or Rank.King ? 10 : (int)rank;
    }

    /// <summary>Points capped at <see cref="PointsCap"/>.</summary>
    public static int Cap(int points) => Math.Min(points, PointsCap);

    public static bool IsSequence(ReadOnlySpan<Card> cards, Rank wild) => SequenceTest.IsSequence(cards, wild);

    /// <summary>A sequence is pure when all its cards share the first card's suit and any jokers stand in their natural places.</summary>
    public static bool IsPure(ReadOnlySpan<Card> cards, Rank wild)
    {
        if (cards.IsEmpty)
            return false;
        var suit = cards[0].Suit;
        var anyJoker = false;
        foreach (var card in cards)
        {
            if (card.Suit != suit)
                return false;
            anyJoker |= card.IsJoker(wild);
        }
        return !anyJoker || IsConsecutive(cards);
    }

    /// <summary>
    /// One rank, no suit twice, any number of jokers; read in order, a joker after the first real card
    /// takes up its own suit. A group that is a sequence is never a set.
    /// </summary>
    public static bool IsSet(ReadOnlySpan<Card> cards, Rank wild) => Classify(cards, wild) == MeldKind.Set;

    public static MeldKind Classify(ReadOnlySpan<Card> cards, Rank wild)
    {
        if (IsSequence(cards, wild))
            return IsPure(cards, wild) ? MeldKind.PureSequence : MeldKind.Sequence;
        return cards.Length >= 3 && PassesSetWalk(cards, wild) ? MeldKind.Set : MeldKind.Invalid;
    }

    /// <summary>The points of a hand, forgiveness counted over all its groups, at most 80.</summary>
    public static int HandPoints(ReadOnlySpan<Card> cards, ReadOnlySpan<int> groupSizes, Rank wild)
    {
        Span<MeldKind> kinds = stackalloc MeldKind[groupSizes.Length];
        var forgiveness = Kinds(cards, groupSizes, wild, kinds);
        var sum = 0;
        var start = 0;
        for (var g = 0; g < groupSizes.Length; g++)
        {
            var group = cards.Slice(start, groupSizes[g]);
            start += groupSizes[g];
            if (!forgiveness.Forgives(kinds[g]))
                sum += SumValues(group, wild);
        }
        return Cap(sum);
    }

    /// <summary>The points of one group of a hand (its group number <paramref name="group"/>), forgiveness counted over the whole hand, at most 80.</summary>
    public static int GroupPoints(ReadOnlySpan<Card> cards, ReadOnlySpan<int> groupSizes, int group, Rank wild)
    {
        Span<MeldKind> kinds = stackalloc MeldKind[groupSizes.Length];
        var forgiveness = Kinds(cards, groupSizes, wild, kinds);
        var start = 0;
        for (var g = 0; g < group; g++)
            start += groupSizes[g];
        return forgiveness.Forgives(kinds[group]) ? 0 : Cap(SumValues(cards.Slice(start, groupSizes[group]), wild));
    }

    /// <summary>A valid show: every group with cards is a sequence or a set and the hand's points are 0.</summary>
    public static bool IsValidShow(ReadOnlySpan<Card> cards, ReadOnlySpan<int> groupSizes, Rank wild)
    {
        var start = 0;
        foreach (var size in groupSizes)
        {
            if (size > 0 && Classify(cards.Slice(start, size), wild) == MeldKind.Invalid)
                return false;
            start += size;
        }
        return HandPoints(cards, groupSizes, wild) == 0;
    }

    /// <summary>Ready to declare with sequences only: every group with cards is a sequence and the points are 0.</summary>
    public static bool IsReadyWithSequences(ReadOnlySpan<Card> cards, ReadOnlySpan<int> groupSizes, Rank wild)
    {
        var start = 0;
        foreach (var size in groupSizes)
        {
            if (size > 0 && !IsSequence(cards.Slice(start, size), wild))
                return false;
            start += size;
        }
        return HandPoints(cards, groupSizes, wild) == 0;
    }

    /// <summary>The hand of <paramref name="groups"/> as one run of cards and the group sizes.</summary>
    public static (Card[] Cards, int[] Sizes) Flatten(IReadOnlyList<IReadOnlyList<Card>> groups)
    {
        var count = 0;
        foreach (var group in groups)
            count += group.Count;
        var cards = new Card[count];
        var sizes = new int[groups.Count];
        var at = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            sizes[g] = groups[g].Count;
            for (var i = 0; i < groups[g].Count; i++)
                cards[at++] = groups[g][i];
        }
        return (cards, sizes);
    }

    private static Forgiveness Kinds(ReadOnlySpan<Card> cards, ReadOnlySpan<int> groupSizes, Rank wild, Span<MeldKind> kinds)
    {
        var start = 0;
        for (var g = 0; g < groupSizes.Length; g++)
        {
            kinds[g] = Classify(cards.Slice(start, groupSizes[g]), wild);
            start += groupSizes[g];
        }
        return Forgiveness.Count(kinds);
    }

    private static int SumValues(ReadOnlySpan<Card> cards, Rank wild)
    {
        var sum = 0;
        foreach (var card in cards)
            sum += CardValue(card, wild);
        return sum;
    }

    // By rank value; after an ace any value may follow when the group holds a king.
    private static bool IsConsecutive(ReadOnlySpan<Card> cards)
    {
        Span<int> values = stackalloc int[cards.Length];
        var hasKing = false;
        for (var i = 0; i < cards.Length; i++)
        {
            values[i] = (int)cards[i].Rank;
            hasKing |= cards[i].Rank == Rank.King;
        }
        values.Sort();
        for (var i = 1; i < values.Length; i++)
        {
            if (values[i] != values[i - 1] + 1 && !(values[i - 1] == 1 && hasKing))
                return false;
        }
        return true;
    }

    private static bool PassesSetWalk(ReadOnlySpan<Card> cards, Rank wild)
    {
        var suits = 0;
        var rank = Rank.None;
        foreach (var card in cards)
        {
            var joker = card.IsJoker(wild);
            if (rank == Rank.None)
            {
                if (!joker)
                {
                    rank = card.Rank;
                    suits |= 1 << (int)card.Suit;
                }
                continue;
            }
            if (!joker && (card.Rank != rank || (suits & (1 << (int)card.Suit)) != 0))
                return false;
            suits |= 1 << (int)card.Suit;
        }
        return true;
    }
}
