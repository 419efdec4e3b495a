/*
 * Splits a hand into melds plus at most one group of leftovers, and scores the result. Build fixes
 * the order: Count files the cards, runs and sets form without jokers in the order the caller
 * picks, jokers then complete pairs and single cards, and Write lays everything out. The steps
 * share count and slots, and Take removes a card from them so that no later step uses it twice.
 * Groups are bit masks over hand indices, bit i standing for hand[i], so a hand must stay below 32
 * cards. Jokers are mere numbers until Write hands out real ones.
 */
using System.Numerics;
using Rummy.Table.Cards;
using Rummy.Table.Melds;

namespace Rummy.Table.Bots;

/// <summary>
/// One greedy grouping of a hand. Real cards are counted per suit and rank; pure runs take the
/// longest stretch of ranks first (an ace low or high), sets take every suit of a rank, and jokers
/// complete the most valuable pairs. Jokers left over join a meld where they keep it valid.
/// </summary>
internal ref struct MeldBuilder
{
    private const int Suits = 4;
    /// <summary>
    /// Lets a rank index its cell directly, without subtracting 1; cell 0 of a suit holds no suited
    /// card, and rank 14 is redirected to the ace's cell 1.
    /// </summary>
    private const int Ranks = 15;
    private const int MaxGroups = MeldRules.MaxGroups;

    private readonly ReadOnlySpan<Card> hand;
    private readonly Rank wild;
    private Span<int> count;
    /// <summary>
    /// Hand indices of the unused copies, two places per suit and rank: suit 2, rank 5 is cell 35
    /// and owns slots 70 and 71.
    /// </summary>
    private Span<int> slots;
    private Span<uint> groupReal;
    private Span<int> groupJokers;
    private Span<MeldKind> groupKind;
    private int groups;
    private int jokersLeft;
    /// <summary>
    /// The hand's jokers by index. It stays whole while jokers are spent; only jokersLeft goes
    /// down.
    /// </summary>
    private uint jokerMask;

    private MeldBuilder(ReadOnlySpan<Card> hand, Rank wild, Span<int> count, Span<int> slots, Span<uint> groupReal, Span<int> groupJokers, Span<MeldKind> groupKind)
    {
        this.hand = hand;
        this.wild = wild;
        this.count = count;
        this.slots = slots;
        this.groupReal = groupReal;
        this.groupJokers = groupJokers;
        this.groupKind = groupKind;
        groups = 0;
        jokersLeft = 0;
        jokerMask = 0;
    }

    /// <summary>Writes the grouping into <paramref name="cards"/> and <paramref name="sizes"/> and returns its points.</summary>
    public static int Build(ReadOnlySpan<Card> hand, Rank wild, bool setsFirst, Span<Card> cards, Span<int> sizes, out int groupCount, out int melds)
    {
        Span<int> count = stackalloc int[Suits * Ranks];
        Span<int> slots = stackalloc int[Suits * Ranks * 2];
        Span<uint> real = stackalloc uint[MaxGroups];
        Span<int> jokers = stackalloc int[MaxGroups];
        Span<MeldKind> kinds = stackalloc MeldKind[MaxGroups];
        var builder = new MeldBuilder(hand, wild, count, slots, real, jokers, kinds);
        builder.Count();
        if (setsFirst)
        {
            builder.TakeSets();
            builder.TakeRuns();
        }
        else
        {
            builder.TakeRuns();
            builder.TakeSets();
        }
        // Pairs go before singles because a pair costs one joker and a single card two.
        builder.TakeJokerPairs();
        builder.TakeJokerSingles();
        // Counts the melds alone; groupCount is one higher when Write adds a group of leftovers.
        melds = builder.groups;
        groupCount = builder.Write(cards, sizes);
        return MeldRules.HandPoints(cards, sizes[..groupCount], wild);
    }

    private void Count()
    {
        for (var i = 0; i < hand.Length; i++)
        {
            var card = hand[i];
            // A wild card is filed as a joker only, so no step here uses it at its own rank.
            if (card.IsJoker(wild))
            {
                jokerMask |= 1u << i;
                jokersLeft++;
                continue;
            }
            var at = (int)card.Suit * Ranks + (int)card.Rank;
            // A third equal card would not fit its two slots. It is not lost: Write finds it as a
            // card no group used.
            if (count[at] < 2)
                slots[at * 2 + count[at]++] = i;
        }
    }

    /// <summary>
    /// Rank 14 reads the ace's cell, so one ace is offered both below the two and above the king.
    /// </summary>
    private readonly int Available(int suit, int rank) => count[suit * Ranks + (rank == 14 ? 1 : rank)];

    /// <summary>
    /// Call only after Available is above zero; otherwise the index falls into another cell's
    /// slots.
    /// </summary>
    private int Take(int suit, int rank)
    {
        var at = suit * Ranks + (rank == 14 ? 1 : rank);
        return slots[at * 2 + --count[at]];
    }

    private void TakeRuns()
    {
        // Stops one group short of the maximum, here and in the other steps, to keep a place for
        // the leftovers.
        while (groups < MaxGroups - 1)
        {
            int bestSuit = -1, bestStart = 0, bestLength = 0;
            for (var suit = 0; suit < Suits; suit++)
            {
                var length = 0;
                for (var rank = 1; rank <= 14; rank++)
                {
                    // A stretch of 13 before rank 14 already contains the ace as its low card, so
                    // going on needs a second ace.
                    var free = Available(suit, rank) > 0 && !(rank == 14 && length == 13 && Available(suit, 1) < 2);
                    length = free ? length + 1 : 0;
                    // Strictly longer, so ties keep the lower suit and start. For 10, J, Q, K, A
                    // the length is 5 at rank 14, giving start 10.
                    if (length > bestLength)
                        (bestSuit, bestStart, bestLength) = (suit, rank - length + 1, length);
                }
            }
            if (bestLength < 3)
                return;
            uint mask = 0;
            for (var rank = bestStart; rank < bestStart + bestLength; rank++)
                mask |= 1u << Take(bestSuit, rank);
            AddGroup(mask, 0, MeldKind.PureSequence);
        }
    }

    private void TakeSets()
    {
        // Each rank is visited once, so it yields one set at most: with two clubs, a heart and a
        // spade of a rank, one club stays available for later steps.
        for (var rank = 1; rank <= 13 && groups < MaxGroups - 1; rank++)
        {
            var suits = 0;
            for (var suit = 0; suit < Suits; suit++)
                suits += Available(suit, rank) > 0 ? 1 : 0;
            if (suits < 3)
                continue;
            uint mask = 0;
            for (var suit = 0; suit < Suits; suit++)
            {
                if (Available(suit, rank) > 0)
                    mask |= 1u << Take(suit, rank);
            }
            AddGroup(mask, 0, MeldKind.Set);
        }
    }

    // Two real cards and a joker: a run with a gap of at most one, or two suits of one rank; the most valuable pair first.
    private void TakeJokerPairs()
    {
        while (jokersLeft > 0 && groups < MaxGroups - 1)
        {
            int bestValue = 0, s1 = -1, r1 = 0, s2 = -1, r2 = 0;
            var kind = MeldKind.Sequence;
            for (var suit = 0; suit < Suits; suit++)
            {
                for (var rank = 1; rank <= 13; rank++)
                {
                    if (Available(suit, rank) == 0)
                        continue;
                    // Step 1 is an adjacent rank, step 2 leaves one gap for the joker. From queen
                    // or king the step can reach 14, the high ace.
                    for (var step = 1; step <= 2; step++)
                    {
                        var other = rank + step;
                        if (other > 14 || Available(suit, other) == 0 || (other == 14 && rank == 1))
                            continue;
                        var value = Value(rank) + Value(other);
                        if (value > bestValue)
                            (bestValue, s1, r1, s2, r2, kind) = (value, suit, rank, suit, other, MeldKind.Sequence);
                    }
                    for (var otherSuit = suit + 1; otherSuit < Suits; otherSuit++)
                    {
                        if (Available(otherSuit, rank) == 0)
                            continue;
                        var value = 2 * Value(rank);
                        // Strictly greater keeps the first pair found on equal value. The 7 and 9
                        // of one suit are worth 16 and lose to two 9s, worth 18.
                        if (value > bestValue)
                            (bestValue, s1, r1, s2, r2, kind) = (value, suit, rank, otherSuit, rank, MeldKind.Set);
                    }
                }
            }
            if (s1 < 0)
                return;
            var mask = (1u << Take(s1, r1)) | (1u << Take(s2, r2));
            jokersLeft--;
            AddGroup(mask, 1, kind);
        }
    }

    // One real card with two jokers is a sequence; spend spare jokers on the most valuable card left.
    private void TakeJokerSingles()
    {
        while (jokersLeft >= 2 && groups < MaxGroups - 1)
        {
            int bestValue = 0, bestSuit = -1, bestRank = 0;
            for (var suit = 0; suit < Suits; suit++)
            {
                for (var rank = 1; rank <= 13; rank++)
                {
                    if (Available(suit, rank) > 0 && Value(rank) > bestValue)
                        (bestValue, bestSuit, bestRank) = (Value(rank), suit, rank);
                }
            }
            // No real card is left to build on; the jokers stay spare and Write places them.
            if (bestSuit < 0)
                return;
            jokersLeft -= 2;
            AddGroup(1u << Take(bestSuit, bestRank), 2, MeldKind.Sequence);
        }
    }

    /// <summary>
    /// The order of calls is the order of the groups in the output. Callers check for room first.
    /// </summary>
    private void AddGroup(uint real, int jokers, MeldKind kind)
    {
        groupReal[groups] = real;
        groupJokers[groups] = jokers;
        groupKind[groups] = kind;
        groups++;
    }

    /// <summary>Where spare jokers go: a meld they cannot spoil, or a pure run when another pure run stays; -1 for the leftovers.</summary>
    private readonly int SpareJokerGroup()
    {
        var pure = 0;
        var firstPure = -1;
        for (var g = 0; g < groups; g++)
        {
            if (groupKind[g] != MeldKind.PureSequence)
                return g;
            pure++;
            firstPure = firstPure < 0 ? g : firstPure;
        }
        // The first pure run takes the spare jokers and turns impure, which is allowed only while
        // a second one remains. All spare jokers go to one place.
        return pure >= 2 ? firstPure : -1;
    }

    private int Write(Span<Card> cards, Span<int> sizes)
    {
        var jokers = jokerMask;
        var spareAt = jokersLeft > 0 ? SpareJokerGroup() : -1;
        var at = 0;
        uint usedReal = 0;
        for (var g = 0; g < groups; g++)
        {
            var start = at;
            usedReal |= groupReal[g];
            at = WriteMask(groupReal[g], cards, at);
            // The groups' jokers and jokersLeft add up to the jokers in the hand, so the mask
            // cannot run dry in this loop.
            var take = groupJokers[g] + (g == spareAt ? jokersLeft : 0);
            for (var j = 0; j < take; j++)
            {
                var index = BitOperations.TrailingZeroCount(jokers);
                jokers &= jokers - 1;
                cards[at++] = hand[index];
            }
            sizes[g] = at - start;
        }
        // Every hand index that is neither in a group nor a joker; the last term cuts the inverted
        // mask down to the hand's length.
        var rest = ~usedReal & ~jokerMask & ((1u << hand.Length) - 1);
        var leftStart = at;
        at = WriteMask(rest | jokers, cards, at);
        // Without leftovers no size is written, so an empty group does not appear.
        if (at == leftStart)
            return groups;
        sizes[groups] = at - leftStart;
        return groups + 1;
    }

    /// <summary>
    /// Writes from the lowest bit up, so cards follow hand order, not rank order: mask 10110 in
    /// binary writes hand[1], hand[2], hand[4].
    /// </summary>
    private readonly int WriteMask(uint mask, Span<Card> cards, int at)
    {
        while (mask != 0)
        {
            cards[at++] = hand[BitOperations.TrailingZeroCount(mask)];
            mask &= mask - 1;
        }
        return at;
    }

    /// <summary>
    /// Ranks candidates for jokers only; the points Build returns come from MeldRules.
    /// </summary>
    private static int Value(int rank) => rank is 1 or 14 or > 10 ? 10 : rank;
}
