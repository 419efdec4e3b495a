/*
 * Pins down how a card is numbered, named and recognised as a joker. In each deck a suit has 14
 * positions, the last being a second, high place for its ace, and the printed joker follows as 57.
 * The wire and log forms must lead back to the same card, and names outside this layout are
 * refused.
 */
using Rummy.Table.Cards;

namespace Rummy.Table.Tests.Cards;

public sealed class CardTests
{
    [Fact]
    public void Every_card_of_the_set_is_distinct_and_round_trips_through_the_wire_and_the_log()
    {
        var seen = new HashSet<(int, int)>();
        foreach (var card in CardSet.All)
        {
            Assert.False(card.IsNone);
            Assert.True(DeckLayout.IsCardPosition(card.Position));
            Assert.True(seen.Add((card.Deck, card.Position)));
            var (deck, index) = card.ToWire();
            Assert.True(Card.TryFromWire(deck, index, out var fromWire));
            Assert.Equal(card, fromWire);
            Assert.True(Card.TryFromLog(card.DakName, card.Name, out var fromLog));
            Assert.Equal(card, fromLog);
        }
        // Two decks of 52 cards and one printed joker each: 2 * 53 = 106.
        Assert.Equal(106, seen.Count);
    }

    /// <summary>
    /// A position is the rank plus 14 for each suit before it: the queen of hearts is 2 * 14 + 12 =
    /// 40. An ace's high position is 13 above its low one; 0 means there is none.
    /// </summary>
    [Theory]
    [InlineData(0, Suit.Club, Rank.Ace, 1, 14)]
    [InlineData(0, Suit.Club, Rank.King, 13, 0)]
    [InlineData(1, Suit.Diamond, Rank.Ace, 15, 28)]
    [InlineData(0, Suit.Heart, Rank.Queen, 40, 0)]
    [InlineData(1, Suit.Spade, Rank.King, 55, 0)]
    public void Positions_follow_the_deck_layout(int deck, Suit suit, Rank rank, int position, int high)
    {
        var card = Card.Of(deck, suit, rank);
        Assert.Equal(position, card.Position);
        Assert.Equal(high, card.HighPosition);
        Assert.Equal(deck, card.Deck);
        Assert.Equal("dak" + (deck + 1), card.DakName);
    }

    /// <summary>
    /// 14 and 56 are the high places of the club and spade aces, which name no card by themselves;
    /// leading zeros are refused too.
    /// </summary>
    [Theory]
    [InlineData("dak1", "14")]
    [InlineData("dak1", "56")]
    [InlineData("dak1", "58")]
    [InlineData("dak1", "0")]
    [InlineData("dak3", "5")]
    [InlineData("dak0", "5")]
    [InlineData("dak01", "5")]
    [InlineData("dak1", "05")]
    [InlineData("deck1", "5")]
    [InlineData("dak1", "space")]
    [InlineData(null, "5")]
    public void Names_that_are_no_card_are_refused(string? dakName, string name) =>
        Assert.False(Card.TryFromLog(dakName, name, out _));

    [Fact]
    public void The_printed_joker_is_57_of_its_deck_and_always_a_joker()
    {
        var joker = Card.PrintedJoker(1);
        Assert.Equal("57", joker.Name);
        Assert.Equal("dak2", joker.DakName);
        Assert.True(joker.IsJoker(Rank.None));
        Assert.Equal((1, 56), joker.ToWire());
        Assert.False(Card.Of(0, Suit.Heart, Rank.Five).IsJoker(Rank.Six));
        Assert.True(Card.Of(1, Suit.Heart, Rank.Six).IsJoker(Rank.Six));
    }

    [Fact]
    public void Default_is_no_card() => Assert.True(default(Card).IsNone);
}
