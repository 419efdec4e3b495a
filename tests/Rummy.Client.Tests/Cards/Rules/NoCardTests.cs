using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

/// <summary>A record that is no card of the set (an empty pile's pick, a discard of an unknown name) in a hand.</summary>
public sealed class NoCardTests
{
    [Fact]
    public void Its_group_melds_nothing_and_counts_while_the_other_groups_keep_their_rules()
    {
        var hand = Hand.Groups("AH 2H 3H|5C 6C 7C|KD KS");
        var empty = new CardDetails { name = "0", secondaryName = "0" };
        IReadOnlyList<CardDetails> withEmpty = [.. hand[2], empty];
        IReadOnlyList<IReadOnlyList<CardDetails>> groups = [hand[0], hand[1], withEmpty];

        Assert.Equal(MeldKind.Invalid, MeldRules.Classify(withEmpty));
        Assert.False(MeldRules.IsSequence([hand[0][0], hand[0][1], empty]));
        Assert.Equal(0, MeldRules.CardValue(empty));
        Assert.Equal(20, MeldRules.HandPoints(groups));
        Assert.Equal(20, MeldRules.GetPoints(withEmpty, [hand[0], hand[1]]));
        Assert.Equal(0, MeldRules.GetPoints(hand[0], [hand[1], withEmpty]));
        Assert.False(MeldRules.IsValidShow(groups));
    }
}
