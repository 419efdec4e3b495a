/*
 * Checks the card set built by RummyCards.CreateStandard: the layout of each deck, the sprite
 * keys, the lookup by name and the refusal of bad deck counts. A deck is four blocks of 14
 * positions, thirteen cards of one suit and a placeholder, followed by the printed joker at
 * position 57. The layout test hands each deck to three helpers, one for each of these parts.
 * Positions count from 1 and list indexes from 0, so the code shifts by one between them.
 */
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

public class CardSetTests
{
    /// <summary>
    /// The last position of each 14-card block, so 14 × 1 to 14 × 4.
    /// </summary>
    private static readonly int[] PlaceholderPositions = [14, 28, 42, 56];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryDeckHasTheStandardLayout(int deckCount)
    {
        var set = RummyCards.CreateStandard(deckCount);

        Assert.Equal(deckCount, set.cardDaks.Count);
        // Card names repeat in each deck, so deck names must differ for the two together to
        // identify a card.
        Assert.Equal(deckCount, set.cardDaks.Select(d => d.name).Distinct().Count());
        foreach (var deck in set.cardDaks)
        {
            Assert.Equal(DeckLayout.DeckSize, deck.cardDetails.Count);
            Assert.All(deck.cardDetails, c => Assert.Equal(deck.name, c.dakName));
            AssertBlocks(deck);
            AssertPlaceholders(deck);
            AssertPrintedJoker(deck.cardDetails[56]);
        }
    }

    [Fact]
    public void FacesFollowTheKeyScheme()
    {
        var set = RummyCards.CreateStandard(1);
        var tenOfHearts = set.cardDaks[0].cardDetails.Single(c => c.groupName == "heart" && c.groupNumber == "10");
        var aceOfSpades = set.cardDaks[0].cardDetails.Single(c => c.groupName == "spade" && c.groupNumber == "A");

        Assert.Equal("card/heart/10", tenOfHearts.sprite?.Key);
        Assert.Equal("card/heart/10/joker", tenOfHearts.jokerSprite?.Key);
        Assert.Equal("card/spade/A", aceOfSpades.GetImage()?.Key);
        // GetImage has to follow the flag as it is now, because a card can become wild after the
        // set is built.
        tenOfHearts.isJoker = true;
        Assert.Equal("card/heart/10/joker", tenOfHearts.GetImage()?.Key);
    }

    /// <summary>
    /// Zero is refused like a negative count and does not give an empty set.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void ADeckCountBelowOneIsRefused(int deckCount) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RummyCards.CreateStandard(deckCount));

    [Fact]
    public void FindTakesTheFirstDecksRecord()
    {
        var set = RummyCards.CreateStandard(2);
        // Both decks hold a card named "10", at index 9; the one from the first deck must come
        // back. Names end at "57", so "58" gives null.
        Assert.Same(set.cardDaks[0].cardDetails[9], set.Find("10"));
        Assert.Null(set.Find("58"));
    }

    private static void AssertBlocks(CardDak deck)
    {
        var suits = new List<string>();
        for (var block = 0; block < 4; block++)
        {
            // Skips 14 for each earlier block but takes 13, which leaves the block's placeholder
            // out.
            var cards = deck.cardDetails.Skip(block * 14).Take(13).ToList();
            Assert.Equal(DeckLayout.Ranks, cards.Select(c => c.groupNumber));
            Assert.Single(cards.Select(c => c.groupName).Distinct());
            suits.Add(cards[0].groupName);
            for (var i = 0; i < 13; i++)
            {
                var position = block * 14 + i + 1;
                Assert.Equal(position.ToString(), cards[i].name);
                // Only the first card of a block has a second name, 13 positions on: "14" for card
                // 1 and "28" for card 15, just past the last card of its suit. The others carry
                // "0".
                Assert.Equal(i == 0 ? (position + 13).ToString() : "0", cards[i].secondaryName);
                Assert.False(cards[i].isJoker);
                Assert.False(cards[i].distributed);
            }
        }
        // Both sides are sorted, so each suit must appear once but the order of the blocks is left
        // open.
        Assert.Equal(DeckLayout.Suits.Order(), suits.Order());
    }

    private static void AssertPlaceholders(CardDak deck)
    {
        foreach (var position in PlaceholderPositions)
        {
            var placeholder = deck.cardDetails[position - 1];
            Assert.Equal("space", placeholder.name);
            // Marked as distributed from the start, unlike the suited cards.
            Assert.True(placeholder.distributed);
            Assert.Null(placeholder.sprite);
            Assert.Null(placeholder.GetImage());
        }
    }

    private static void AssertPrintedJoker(CardDetails joker)
    {
        Assert.Equal("57", joker.name);
        Assert.True(joker.isJoker);
        // With a suit name outside the four, the joker cannot be picked up by code that selects
        // cards by suit.
        Assert.DoesNotContain(joker.groupName, DeckLayout.Suits);
        // Although isJoker is set, the key is the same from both members and has no suffix as a
        // wild card's has.
        Assert.Equal("card/joker", joker.sprite?.Key);
        Assert.Equal("card/joker", joker.GetImage()?.Key);
    }
}
