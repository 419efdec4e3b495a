/*
 * Picks the card an arranged hand gives up, and rebuilds the arrangement without a given card.
 * Choose goes through fallbacks of rising cost and returns at the first that yields a card: a
 * leftover, a card that a meld of four or more can lose, a leftover joker, then a card whose loss
 * may break a meld. HasNeighbour only settles ties among leftovers. Remove builds new arrays and
 * leaves the arrangement it was given as it is.
 */
using Rummy.Table.Cards;
using Rummy.Table.Melds;

namespace Rummy.Table.Bots;

/// <summary>Which card a grouped hand gives up: the most valuable card left out of the melds, else a card a meld can spare.</summary>
internal static class DiscardChoice
{
    /// <summary>
    /// Needs at least one card. Each fallback passes over keep, so it comes back only when the hand
    /// holds nothing else.
    /// </summary>
    public static Card Choose(Arrangement arranged, Rank wild, Card keep)
    {
        var best = Card.None;
        var bestScore = -1;
        var leftover = arranged.Leftover;
        foreach (var card in leftover)
        {
            if (card == keep || card.IsJoker(wild))
                continue;
            // Value first; between equal values the card with no neighbour left over goes.
            var score = MeldRules.CardValue(card, wild) * 4 + (HasNeighbour(card, leftover, wild) ? 0 : 2);
            // The factor 4 outweighs the bonus of 2: a 10-point card with a neighbour scores 40, a
            // lone 9-point card 38. On a tie the earlier card stays.
            if (score > bestScore)
                (best, bestScore) = (card, score);
        }
        if (!best.IsNone)
            return best;
        Span<Card> buffer = stackalloc Card[arranged.Cards.Length];
        for (var g = 0; g < arranged.Melds; g++)
        {
            var group = arranged.Group(g);
            if (group.Length < 4)
                continue;
            var rest = buffer[..(group.Length - 1)];
            for (var i = 0; i < group.Length; i++)
            {
                var card = group[i];
                if (card == keep || card.IsJoker(wild))
                    continue;
                // Closes the gap at i: for i = 1 of four cards, rest becomes cards 0, 2 and 3.
                group[..i].CopyTo(rest);
                group[(i + 1)..].CopyTo(rest[i..]);
                // No leftover was chosen, so bestScore is still -1 and plain values compare
                // without the factor 4.
                var value = MeldRules.CardValue(card, wild);
                if (MeldRules.Classify(rest, wild) != MeldKind.Invalid && value > bestScore)
                    (best, bestScore) = (card, value);
            }
        }
        if (!best.IsNone)
            return best;
        // Only keep and jokers can be left over by now, so this gives up a joker.
        foreach (var card in leftover)
        {
            if (card != keep)
                return card;
        }
        foreach (var card in arranged.Cards)
        {
            if (card != keep && !card.IsJoker(wild))
                return card;
        }
        return arranged.Cards[0] != keep ? arranged.Cards[0] : arranged.Cards[^1];
    }

    /// <summary>The arrangement without <paramref name="card"/>, its group one smaller (and gone when empty).</summary>
    public static (Card[] Cards, int[] Sizes) Remove(Arrangement arranged, Card card)
    {
        // One place fewer fits only when the card occurs exactly once; if it is absent, the last
        // write overruns the array and throws.
        var cards = new Card[arranged.Cards.Length - 1];
        var sizes = new List<int>(arranged.Sizes.Length);
        var at = 0;
        var start = 0;
        foreach (var size in arranged.Sizes)
        {
            var kept = 0;
            for (var i = start; i < start + size; i++)
            {
                if (arranged.Cards[i] == card)
                    continue;
                cards[at++] = arranged.Cards[i];
                kept++;
            }
            if (kept > 0)
                sizes.Add(kept);
            start += size;
        }
        return (cards, sizes.ToArray());
    }

    /// <summary>
    /// Equality includes the deck, so the other deck's copy counts as a neighbour. In one suit 5
    /// and 7 are neighbours, 5 and 8 are not.
    /// </summary>
    private static bool HasNeighbour(Card card, ReadOnlySpan<Card> cards, Rank wild)
    {
        foreach (var other in cards)
        {
            if (other == card || other.IsJoker(wild))
                continue;
            if (other.Rank == card.Rank)
                return true;
            if (other.Suit == card.Suit && Math.Abs((int)other.Rank - (int)card.Rank) <= 2)
                return true;
        }
        return false;
    }
}
