namespace Rummy.Table.Cards;

/// <summary>The two-deck set of 106 cards. A table of two seats plays with the first deck only.</summary>
public static class CardSet
{
    public const int DeckCount = 2;

    public const int Count = DeckCount * DeckLayout.CardsPerDeck;

    private static readonly Card[] Cards = Build();

    /// <summary>Every card of the set, by <see cref="Card.Id"/>.</summary>
    public static ReadOnlySpan<Card> All => Cards;

    /// <summary>How many decks a table of <paramref name="seats"/> plays with: one at two seats, both otherwise.</summary>
    public static int DecksFor(int seats) => seats == 2 ? 1 : DeckCount;

    /// <summary>The cards of the first <paramref name="decks"/> decks.</summary>
    public static ReadOnlySpan<Card> InPlay(int decks) => All[..(decks * DeckLayout.CardsPerDeck)];

    private static Card[] Build()
    {
        var cards = new Card[Count];
        for (var id = 0; id < Count; id++)
            cards[id] = Card.FromId(id);
        return cards;
    }
}
