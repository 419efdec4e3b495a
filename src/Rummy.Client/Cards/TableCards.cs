using Rummy.Table.Cards;

namespace Rummy.Client.Cards;

/// <summary>
/// Card records as the table library's cards, for its rule book. The rules read only suit, rank and
/// which cards are jokers, so every record maps into the first deck; the wild rank is the rank of the
/// cards flagged as jokers. A record that is no card (an empty pick) makes its group invalid.
/// </summary>
internal static class TableCards
{
    /// <summary>The record as a card; false for a record that is no card of the set (an empty pick or an unknown name).</summary>
    public static bool TryToCard(CardDetails card, out Card result)
    {
        result = Card.None;
        if (DeckLayout.IsPrintedJoker(card))
        {
            result = Card.PrintedJoker(0);
            return true;
        }
        if (!CardNames.TryParseSuit(card.groupName, out var suit) || !CardNames.TryParseRank(card.groupNumber, out var rank))
            return false;
        result = Card.Of(0, suit, rank);
        return true;
    }

    /// <summary>The records as cards; false when any of them is no card, which no meld can hold.</summary>
    public static bool TryToCards(IReadOnlyList<CardDetails> cards, out Card[] result)
    {
        result = new Card[cards.Count];
        for (var i = 0; i < result.Length; i++)
        {
            if (!TryToCard(cards[i], out result[i]))
                return false;
        }
        return true;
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

    /// <summary>The groups that hold only cards, as one run of cards and the group sizes.</summary>
    public static (Card[] Cards, int[] Sizes) FlattenCards(IEnumerable<IReadOnlyList<CardDetails>> groups)
    {
        var cards = new List<Card>();
        var sizes = new List<int>();
        foreach (var group in groups)
        {
            if (!TryToCards(group, out var converted))
                continue;
            cards.AddRange(converted);
            sizes.Add(converted.Length);
        }
        return (cards.ToArray(), sizes.ToArray());
    }
}
