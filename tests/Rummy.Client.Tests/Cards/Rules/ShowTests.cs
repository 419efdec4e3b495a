/*
 * Checks when a hand may be shown, using three questions of differing strictness. IsReady accepts
 * sequences only, while IsReadyWithSets and IsValidShow also accept sets once the sequences cover
 * them. Empty groups between the others are ignored.
 */
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

public class ShowTests
{
    /// <summary>
    /// One sequence of thirteen cards passes alone, but one sequence beside two sets fails, since
    /// the sets lack a second sequence.
    /// </summary>
    [Theory]
    [InlineData("AH 2H 3H | 5S 6S JK | 9C 10C JC QC | 4D 5D 6D", true, true, true)]
    [InlineData("AH 2H 3H | 5S 6S JK | 9C 9D 9H 9S | | 4D 5D 6D", false, true, true)]
    [InlineData("AH 2H 3H 4H | 9C 9D 9H | 5S 5D 5C", false, false, false)]
    [InlineData("AH 2H 3H | 4C 5C 6C | 7D", false, false, false)]
    [InlineData("5S 6S JK | 4D 5D JK | 8C 9C 7H*", false, false, false)]
    [InlineData("QH KH AH | 10D JD QD 9S* | KS KC KD", false, true, true)]
    [InlineData("AH 2H 3H 4H 5H 6H 7H 8H 9H 10H JH QH KH", true, true, true)]
    public void ReadinessAndValidShow(string groups, bool ready, bool readyWithSets, bool validShow)
    {
        var hand = Hand.Groups(groups);
        var points = MeldRules.HandPoints(hand);
        Assert.Equal(ready, MeldRules.IsReady(hand, points));
        Assert.Equal(readyWithSets, MeldRules.IsReadyWithSets(hand, points));
        Assert.Equal(validShow, MeldRules.IsValidShow(hand));
    }

    [Fact]
    public void ReadinessReadsThePointsItIsGiven()
    {
        // The hand really costs 0, so the false answers can only come from the 1 passed in.
        var hand = Hand.Groups("AH 2H 3H | 4C 5C 6C");
        Assert.False(MeldRules.IsReady(hand, 1));
        Assert.False(MeldRules.IsReadyWithSets(hand, 1));
        Assert.True(MeldRules.IsReady(hand, 0));
    }
}
