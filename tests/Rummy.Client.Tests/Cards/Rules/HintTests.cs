/*
 * Checks what the player is told about one group: the hint text and the strip colour. The hint
 * test runs the same chain for each row, from Hand.Groups through GetPoints and Classify to Hint,
 * while the colour test feeds StripColorFor directly. In a row of several groups the first is
 * judged and the rest only decide whether its points are forgiven.
 */
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

public class HintTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("KH", "Invalid (10)")]
    [InlineData("JK", "Invalid (0)")]
    [InlineData("5H 9S", "Invalid (14)")]
    [InlineData("AH 2H 3H", "Pure Sequence (0)")]
    [InlineData("5H 6H JK", "Sequence (11)")]
    [InlineData("5H 6H JK | AH 2H 3H", "Sequence (0)")]
    [InlineData("5S 5H 5D", "Set (15)")]
    [InlineData("5S 5H 5D | AH 2H 3H | 4C 5C 6C", "Set (0)")]
    [InlineData("KH QS JD KC QD JS KS QH JC", "Invalid (80)")]
    public void HintOfAGroup(string groups, string expected)
    {
        var all = Hand.Groups(groups);
        var group = all[0];
        var points = MeldRules.GetPoints(group, all.Skip(1).ToList());
        // The count is needed because an empty group and a lone printed joker are both Invalid
        // with 0 points, yet only the empty one gets no text.
        Assert.Equal(expected, MeldRules.Hint(MeldRules.Classify(group), points, group.Count));
    }

    /// <summary>
    /// A sequence takes the Sequenced colour only at 0 points, and a set needs both flags true,
    /// whatever its points.
    /// </summary>
    [Theory]
    [InlineData(MeldKind.Set, 15, true, true, StripColor.Set)]
    [InlineData(MeldKind.Set, 0, true, true, StripColor.Set)]
    [InlineData(MeldKind.Set, 15, true, false, StripColor.HalfSet)]
    [InlineData(MeldKind.Set, 15, false, false, StripColor.HalfSet)]
    [InlineData(MeldKind.Invalid, 14, true, true, StripColor.Unsequenced)]
    [InlineData(MeldKind.Invalid, 0, false, false, StripColor.Unsequenced)]
    [InlineData(MeldKind.PureSequence, 0, false, false, StripColor.Sequenced)]
    [InlineData(MeldKind.Sequence, 0, true, true, StripColor.Sequenced)]
    [InlineData(MeldKind.Sequence, 11, false, false, StripColor.Set)]
    [InlineData(MeldKind.PureSequence, 5, false, false, StripColor.Set)]
    public void StripColour(MeldKind kind, int points, bool otherIsSequence, bool otherIsPure, StripColor expected) =>
        Assert.Equal(expected, MeldRules.StripColorFor(kind, points, otherIsSequence, otherIsPure));
}
