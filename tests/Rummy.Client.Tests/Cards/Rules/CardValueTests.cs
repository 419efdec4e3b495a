/*
 * Pins the point value of single cards, first by rank text through RankValue and then by whole
 * cards that Hand builds from short text for CardValue. The two scales differ: a king ranks 13 but
 * costs 10, and an ace ranks 1 but costs 10.
 */
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

public class CardValueTests
{
    [Theory]
    [InlineData("A", 1)]
    [InlineData("2", 2)]
    [InlineData("10", 10)]
    [InlineData("J", 11)]
    [InlineData("Q", 12)]
    [InlineData("K", 13)]
    [InlineData(DeckLayout.PrintedJokerGroupNumber, 0)]
    [InlineData("joker", 0)]
    [InlineData("", 0)]
    [InlineData("-3", 0)]
    public void RankValue(string groupNumber, int expected) =>
        Assert.Equal(expected, MeldRules.RankValue(groupNumber));

    [Theory]
    [InlineData("AH", 10)]
    [InlineData("JS", 10)]
    [InlineData("QD", 10)]
    [InlineData("KC", 10)]
    [InlineData("2S", 2)]
    [InlineData("7C", 7)]
    [InlineData("10D", 10)]
    [InlineData("JK", 0)]
    [InlineData("7D*", 0)]
    [InlineData("KH*", 0)]
    public void CardValue(string card, int expected) =>
        Assert.Equal(expected, MeldRules.CardValue(Hand.Cards(card).Single()));

    /// <summary>
    /// The flag is cleared by hand, so the zero has to come from recognising the printed joker
    /// itself, not from isJoker.
    /// </summary>
    [Fact]
    public void PrintedJokerIsWorthNothingEvenWithoutItsFlag()
    {
        var joker = Hand.Cards("JK").Single();
        joker.isJoker = false;
        Assert.Equal(0, MeldRules.CardValue(joker));
    }
}
