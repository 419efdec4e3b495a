/*
 * Checks how points are counted for a whole hand and for one group among others, and when a group
 * counts as finished. All three tests rest on the same rule: a pure sequence costs nothing by
 * itself, a sequence with a joker needs a pure one beside it, and a set needs two other sequences,
 * one of them pure. FirstAndOthers splits a row so that its first group is the one judged.
 */
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

public class PointsTests
{
    /// <summary>
    /// Without a pure sequence nothing is forgiven: 5S 6S JK is 11, the nines are 27 and 4D 5D 7D*
    /// is 9, which makes 47. The row of thirteen high cards adds up to 129 and is held at 80.
    /// </summary>
    [Theory]
    [InlineData("AH 2H 3H | 4C 5C 6C | 9C 9D 9H", 0)]
    [InlineData("AH 2H 3H | 5S 6S JK | 9C 9D 9H | KD", 10)]
    [InlineData("AH 2H 3H | 9C 9D 9H | KD 2S", 39)]
    [InlineData("AH 2H 3H | 7S 7H 7D", 21)]
    [InlineData("5S 6S JK | 9C 9D 9H | 4D 5D 7D*", 47)]
    [InlineData("5S 6S JK | 8C 9C JK", 28)]
    [InlineData("AH 2H 3H | | 4C 5C JK |", 0)]
    [InlineData("5S 9H* | AH 2H 3H", 5)]
    [InlineData("KH QS JD | KC QD JS | KS QH JC | 10D 10C 10S 9H", 80)]
    [InlineData("", 0)]
    public void HandPoints(string groups, int expected) =>
        Assert.Equal(expected, MeldRules.HandPoints(Hand.Groups(groups)));

    /// <summary>
    /// The cap of 80 applies to a single group too: nine court cards would cost 90.
    /// </summary>
    [Theory]
    [InlineData("9C 9D 9H | AH 2H 3H | 5S 6S JK", 0)]
    [InlineData("9C 9D 9H | AH 2H 3H | 4S 5S 6S", 0)]
    [InlineData("9C 9D 9H | AH 2H 3H", 27)]
    [InlineData("9C 9D 9H | 5S 6S JK | 4D 5D JK", 27)]
    [InlineData("5S 6S JK", 11)]
    [InlineData("5S 6S JK | AH 2H 3H", 0)]
    [InlineData("AH 2H 3H", 0)]
    [InlineData("KH QS JD KC QD JS KS QH JC | AH 2H 3H", 80)]
    [InlineData("5H 9S | AH 2H 3H | 4C 5C 6C", 14)]
    public void GroupPointsCountForgivenessOverTheOtherGroups(string groups, int expected)
    {
        var (group, others) = FirstAndOthers(groups);
        Assert.Equal(expected, MeldRules.GetPoints(group, others));
    }

    /// <summary>
    /// An empty first group is not a finished meld, although it has no cards to pay for.
    /// </summary>
    [Theory]
    [InlineData("AH 2H 3H", true)]
    [InlineData("5S 6S JK", false)]
    [InlineData("5S 6S JK | AH 2H 3H", true)]
    [InlineData("9C 9D 9H | AH 2H 3H | 4C 5C 6C", true)]
    [InlineData("9C 9D 9H | AH 2H 3H", false)]
    [InlineData("5H 9S | AH 2H 3H", false)]
    [InlineData(" | AH 2H 3H", false)]
    public void FinishedMeld(string groups, bool expected)
    {
        var (group, others) = FirstAndOthers(groups);
        Assert.Equal(expected, MeldRules.GetSequence(group, others));
    }

    private static (IReadOnlyList<CardDetails> Group, IReadOnlyList<IReadOnlyList<CardDetails>> Others) FirstAndOthers(string groups)
    {
        var all = Hand.Groups(groups);
        return (all[0], all.Skip(1).ToList());
    }
}
