namespace Rummy.Table.Cards;

/// <summary>
/// The shuffle: Fisher-Yates from the last place down, place i swapping with place
/// draw.Next(i + 1). With a <see cref="SeededDraw"/> the order is a pure function of the seed.
/// </summary>
public static class DeckShuffle
{
    public static void Shuffle(Span<Card> cards, IDraw draw)
    {
        for (var i = cards.Length - 1; i > 0; i--)
        {
            var j = draw.Next(i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
    }

    /// <summary>The cards of the first <paramref name="decks"/> decks in the order a seed gives them.</summary>
    public static Card[] ShuffledSet(int decks, ReadOnlySpan<byte> seed)
    {
        var cards = CardSet.InPlay(decks).ToArray();
        Shuffle(cards, new SeededDraw(seed));
        return cards;
    }
}
