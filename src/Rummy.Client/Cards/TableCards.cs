using Rummy.Table.Cards;

namespace Rummy.Client.Cards;

/// <summary>
/// Card records as the table library's cards, for its rule book. The rules read only suit, rank and
/// which cards are jokers, so every record maps into the first deck; the wild rank is the rank of the
/// cards flagged as jokers.
/// </summary>
internal static class TableCards
{
    public static Card ToCard(CardDetails card)
    {
        if (DeckLayout.IsPrintedJoker(card))
            return Card.PrintedJoker(0);
        if (!CardNames.TryParseSuit(card.groupName, out var suit) || !CardNames.TryParseRank(card.groupNumber, out var rank))
            throw new ArgumentException($"Not a card of the set: {card}.", nameof(card));
        return Card.Of(0, suit, rank);
    }

    /// <summary>The rank of the first card flagged as a wild joker; none when only printed jokers are jokers.</summary>
    public static Rank WildOf(IEnumerable<IReadOnlyList<CardDetails>> groups)
    {
        foreach (var group in groups)
        {
            foreach (var card in group)
            {
                if (card.isJoker && !DeckLayout.IsPrintedJoker(card) && CardNames.TryParseRank(card.groupNumber, out var rank))
                    return rank;
            }
        }
        return Rank.None;
    }

    public static Card[] ToCards(IReadOnlyList<CardDetails> cards)
    {
        var result = new Card[cards.Count];
        for (var i = 0; i < result.Length; i++)
            result[i] = ToCard(cards[i]);
        return result;
    }

    /// <summary>The groups as one run of cards and the group sizes.</summary>
    public static (Card[] Cards, int[] Sizes) Flatten(IReadOnlyList<IReadOnlyList<CardDetails>> groups)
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
            foreach (var card in groups[g])
                cards[at++] = ToCard(card);
        }
        return (cards, sizes);
    }
}
