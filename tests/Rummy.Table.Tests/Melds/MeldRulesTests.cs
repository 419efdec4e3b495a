using Rummy.Table.Cards;
using Rummy.Table.Melds;
using static Rummy.Table.Tests.Rules.Deal;

namespace Rummy.Table.Tests.Melds;

public sealed class MeldRulesTests
{
    // Cards are short names (see Deal.C); wild is the deal's wild rank ("-" for none).
    [Theory]
    [InlineData("AH 2H 3H", "-", MeldKind.PureSequence)]
    [InlineData("QH KH AH", "-", MeldKind.PureSequence)]
    [InlineData("KH AH 2H", "-", MeldKind.Invalid)]
    [InlineData("5H 6H PJ", "-", MeldKind.Sequence)]
    [InlineData("5H 6H 9C", "9", MeldKind.Sequence)]
    [InlineData("5H 6H 7H", "7", MeldKind.PureSequence)]
    [InlineData("3H 5H 6H 7H", "7", MeldKind.Invalid)]
    [InlineData("AC 2C 9D 9S 9H", "9", MeldKind.Sequence)]
    [InlineData("AD 2D 9C 9S 9H", "9", MeldKind.Invalid)]
    [InlineData("2H 2H' PJ", "-", MeldKind.Invalid)]
    [InlineData("5S 5H 5D 5C PJ", "-", MeldKind.Set)]
    [InlineData("5S 5H 5S'", "-", MeldKind.Invalid)]
    [InlineData("5S 7H 5H", "7", MeldKind.Invalid)]
    [InlineData("5S 5H 7H", "7", MeldKind.Set)]
    [InlineData("JC QC AC PJ", "-", MeldKind.Sequence)]
    [InlineData("10C JC QC AC", "-", MeldKind.Invalid)]
    [InlineData("AS 2S 3S 4S 5S 6S 7S 8S 9S 10S JS QS KS AS'", "-", MeldKind.PureSequence)]
    [InlineData("PJ PJ' 4C", "4", MeldKind.Sequence)]
    [InlineData("5H 6H", "-", MeldKind.Invalid)]
    [InlineData("5H 5C", "-", MeldKind.Invalid)]
    public void Groups_are_classified_by_the_rule_book(string cards, string wild, MeldKind kind) =>
        Assert.Equal(kind, MeldRules.Classify(Hand(cards), Wild(wild)));

    // One real card with jokers is a sequence whatever the card, an ace included.
    [Theory]
    [InlineData("AH PJ 4C", "4")]
    [InlineData("7D PJ 4C", "4")]
    [InlineData("AS 4C 4D", "4")]
    [InlineData("KS 4C 4D 4H", "4")]
    [InlineData("PJ AC PJ'", "-")]
    public void One_real_card_with_jokers_is_a_sequence(string cards, string wild) =>
        Assert.Equal(MeldKind.Sequence, MeldRules.Classify(Hand(cards), Wild(wild)));

    [Theory]
    // A pure sequence and impure sequences only: valid.
    [InlineData(true, "AH 2H 3H", "4C 5C PJ", "7D 8D 9D 10D", "JS QS KS")]
    // A pure sequence and sets but no second sequence: wrong.
    [InlineData(false, "AH 2H 3H 4H", "5C 5D 5S", "7D 7S 7C", "JS JD JC")]
    // Two pure sequences make the sets count for nothing.
    [InlineData(true, "AH 2H 3H 4H", "5C 5D 5S", "7D 8D 9D", "JS JD JC")]
    // A card left over: wrong.
    [InlineData(false, "AH 2H 3H 4H", "5C 5D 5S", "7D 8D 9D", "JS QS 5H")]
    // No pure sequence: wrong.
    [InlineData(false, "AH 2H PJ", "4C 5C PJ'", "7D 8D 9D 10S", "JS QS KS")]
    public void A_show_is_valid_when_every_group_melds_and_nothing_is_left_to_count(bool valid, params string[] groups)
    {
        var (cards, sizes) = MeldRules.Flatten(Groups(groups));
        Assert.Equal(valid, MeldRules.IsValidShow(cards, sizes, Rank.None));
    }

    [Fact]
    public void A_hand_without_a_pure_sequence_counts_every_card_up_to_80()
    {
        // 4C 5C 6C' is pure (a second deck's card keeps the suit); the kings are a set, unforgiven without a second sequence.
        var (cards, sizes) = MeldRules.Flatten(Groups("4C 5C 6C'", "KS KD KH", "QS QD JH 10C"));
        Assert.Equal(30 + 40, MeldRules.HandPoints(cards, sizes, Rank.None));
        (cards, sizes) = MeldRules.Flatten(Groups("AH 2H PJ", "4C 5C 6C'", "KS KD KH", "QS QD JH 10C"));
        Assert.Equal(40, MeldRules.HandPoints(cards, sizes, Rank.None));
        (cards, sizes) = MeldRules.Flatten(Groups("KS KD KH QS QD QH JS JD JH 10C 10D 10H 9S"));
        Assert.Equal(80, MeldRules.HandPoints(cards, sizes, Rank.None));
    }

    [Theory]
    [InlineData("AH", "-", 10)]
    [InlineData("KH", "-", 10)]
    [InlineData("7H", "-", 7)]
    [InlineData("7H", "7", 0)]
    [InlineData("PJ", "-", 0)]
    public void Card_values(string card, string wild, int value) => Assert.Equal(value, MeldRules.CardValue(C(card), Wild(wild)));

    private static Rank Wild(string wild) => wild switch
    {
        "-" => Rank.None,
        "A" => Rank.Ace,
        _ => (Rank)int.Parse(wild, System.Globalization.CultureInfo.InvariantCulture),
    };
}
