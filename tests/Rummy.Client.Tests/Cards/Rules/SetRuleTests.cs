/*
 * Checks which groups count as a set and how Classify picks one kind for a group. A set needs at
 * least two real cards of one rank in different suits, with jokers filling the rest.
 */
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

public class SetRuleTests
{
    /// <summary>
    /// Order matters for wild jokers: 5S 5H 7H* is a set, but 5S 7H* 5H is not.
    /// </summary>
    [Theory]
    [InlineData("5S 5H 5D", true)]
    [InlineData("5S 5H 5D 5C", true)]
    [InlineData("5S 5H 5D 5C JK", true)]
    [InlineData("KS KH KD 7C*", true)]
    [InlineData("JK 5S 5H", true)]
    [InlineData("JK 9C* 5S 5H", true)]
    [InlineData("5S 5H 7H*", true)]
    [InlineData("5S 7H* 5H", false)]
    [InlineData("5S 5H 5S", false)]
    [InlineData("5S 5H 5D 5C 5S", false)]
    [InlineData("5S 5H 6D", false)]
    [InlineData("2H 2H JK", false)]
    [InlineData("5S 5H", false)]
    [InlineData("", false)]
    [InlineData("5H JK JK", false)]
    [InlineData("JK JK JK", false)]
    public void Set(string cards, bool expected) =>
        Assert.Equal(expected, MeldRules.IsSet(Hand.Cards(cards)));

    /// <summary>
    /// Three printed jokers pass as a sequence and fail as a set, so they are classified as
    /// Sequence.
    /// </summary>
    [Theory]
    [InlineData("AH 2H 3H", MeldKind.PureSequence)]
    [InlineData("5H 6H JK", MeldKind.Sequence)]
    [InlineData("JK JK JK", MeldKind.Sequence)]
    [InlineData("5S 5H 5D JK", MeldKind.Set)]
    [InlineData("2H 2H JK", MeldKind.Invalid)]
    [InlineData("KH", MeldKind.Invalid)]
    [InlineData("", MeldKind.Invalid)]
    public void Classify(string cards, MeldKind expected) =>
        Assert.Equal(expected, MeldRules.Classify(Hand.Cards(cards)));
}
