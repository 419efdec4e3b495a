using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

// Blocks in the standard set: clubs 1-13, diamonds 15-27, hearts 29-41, spades 43-55.
public class SequenceRuleTests
{
    [Theory]
    [InlineData("AH 2H 3H", true)]
    [InlineData("QH KH AH", true)]
    [InlineData("KH AH 2H", false)]
    [InlineData("QH KH AH 2H", false)]
    [InlineData("4D 5D 6D 7D 8D", true)]
    [InlineData("4D 6D 7D", false)]
    [InlineData("AH 2H", false)]
    [InlineData("", false)]
    [InlineData("5S 5H 5D", false)]
    [InlineData("5H 6H 7S", false)]
    [InlineData("5H 6H JK", true)]
    [InlineData("5H 6H 9S*", true)]
    [InlineData("5H 6H 7H*", true)]
    [InlineData("5H 9S* 7H", true)]
    [InlineData("6H 7H 5H*", true)]
    [InlineData("5H 6H 8H 7H*", true)]
    [InlineData("5H 6H 2H*", true)]
    [InlineData("5H 6H KH*", true)]
    [InlineData("3H 5H 6H 7H*", false)]
    [InlineData("3H 5H 6H JK", true)]
    [InlineData("3H 5H 6H JK JK", true)]
    [InlineData("2H 2H JK", false)]
    [InlineData("JC QC AC JK", true)]
    [InlineData("JC QC AC 5H*", true)]
    [InlineData("10C JC QC AC", false)]
    [InlineData("10C JC QC KC AC", true)]
    [InlineData("AH 2H 3H 4H 5H 6H 7H 8H 9H 10H JH QH KH AH", true)]
    [InlineData("AH 2H 3H 4H 5H 6H 7H 8H 9H 10H JH QH KH AH AH", false)]
    [InlineData("AH AH JK", false)]
    [InlineData("KC AD JK", false)]
    [InlineData("JK JK JK", true)]
    [InlineData("5H* 9S* JK", true)]
    public void Sequence(string cards, bool expected) =>
        Assert.Equal(expected, MeldRules.IsSequence(Hand.Cards(cards)));

    // With three jokers the window of A-2 reaches below the block; in the first block it stays in
    // the deck, in a later block it holds the previous suit's queen and king and the ace is read high.
    // A wild joker right above the top card lifts the window first, out of reach of the king.
    [Theory]
    [InlineData("AC 2C JK 9S* 9D*", true)]
    [InlineData("AD 2D JK 9S* 9C*", false)]
    [InlineData("AS 2S 3S JK 9D*", false)]
    [InlineData("AD 2D JK 9S*", false)]
    [InlineData("AD 2D JK", true)]
    [InlineData("AD 2D 3D 4D JK", true)]
    [InlineData("AD 2D 3D* JK", true)]
    public void AceLowAcrossTheBlockBoundary(string cards, bool expected) =>
        Assert.Equal(expected, MeldRules.IsSequence(Hand.Cards(cards)));

    // A lone ace with jokers stands low, as a joker may stand above any real card.
    [Theory]
    [InlineData("AH JK JK")]
    [InlineData("AD 5C* JK")]
    [InlineData("JK AC 9S*")]
    public void LoneAceWithJokers(string cards) =>
        Assert.True(MeldRules.IsSequence(Hand.Cards(cards)));

    [Theory]
    [InlineData("AH 2H 3H", true)]
    [InlineData("QH KH AH", true)]
    [InlineData("5H 6H 7H*", true)]
    [InlineData("6H 7H 5H*", true)]
    [InlineData("5H 6H 8H 7H*", true)]
    [InlineData("5H 6H JK", false)]
    [InlineData("JK 5H 6H", false)]
    [InlineData("5H 6H 9S*", false)]
    [InlineData("5H 6H 9H*", false)]
    [InlineData("JC QC AC 5C*", false)]
    [InlineData("AH 2H 3H 4H 5H 6H 7H 8H 9H 10H JH QH KH AH", true)]
    public void Pure(string cards, bool expected)
    {
        var group = Hand.Cards(cards);
        Assert.True(MeldRules.IsSequence(group));
        Assert.Equal(expected, MeldRules.IsPure(group));
    }

    [Fact]
    public void EmptyGroupIsNotPure() => Assert.False(MeldRules.IsPure([]));
}
