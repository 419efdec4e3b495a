using Rummy.Client.Cards;

namespace Rummy.Client.Table;

/// <summary>
/// The table's card choices, each uniform among the cards it may take: a draw from the closed deck,
/// the joker card, and a toss card. One place, so the table, the sandbox and the fairness bench
/// decide cards the same way.
/// </summary>
public static class CardDraw
{
    /// <summary>
    /// A uniform deck of the first <paramref name="deckCount"/> and a uniform index, again until the
    /// record is in the closed deck and has a face; the record is marked dealt. Null when none is left.
    /// </summary>
    public static (int Deck, int Index, CardDetails Card)? Draw(RummyCards cards, int deckCount, CardRandom random)
    {
        if (!cards.cardDaks.Take(deckCount).Any(d => d.cardDetails.Any(IsInClosedDeck)))
            return null;
        while (true)
        {
            var deck = deckCount == 1 ? 0 : random.Next(deckCount);
            var list = cards.cardDaks[deck].cardDetails;
            var index = random.Next(list.Count);
            if (IsInClosedDeck(list[index]))
            {
                list[index].distributed = true;
                return (deck, index, list[index]);
            }
        }
    }

    /// <summary>The joker card's index in the first deck: any card still in the deck but a placeholder or the printed joker.</summary>
    public static int JokerIndex(RummyCards cards, CardRandom random)
    {
        var deck = cards.cardDaks[0].cardDetails;
        int index;
        do
            index = random.Next(deck.Count);
        while (deck[index].distributed || DeckLayout.IsPlaceholder(deck[index]) || DeckLayout.IsPrintedJoker(deck[index]));
        return index;
    }

    /// <summary>A toss card's index in the first deck: a face that is not a joker, of a rank nobody has yet.</summary>
    public static int TossIndex(RummyCards cards, CardRandom random, ISet<int> ranksGiven)
    {
        var deck = cards.cardDaks[0].cardDetails;
        int index;
        do
            index = random.Next(deck.Count);
        while (deck[index].sprite is null || DeckLayout.IsJoker(deck[index]) || ranksGiven.Contains(RummyAnimation.GetCardNumber(deck[index])));
        ranksGiven.Add(RummyAnimation.GetCardNumber(deck[index]));
        return index;
    }

    private static bool IsInClosedDeck(CardDetails card) => !card.distributed && card.sprite is not null;
}
