/*
 * Checks the bot's rules as plain functions on small hands, with no clock or table events
 * involved: sorting, finding where a run breaks, choosing a discard, deciding on the pile and
 * valuing cards.
 */
using Rummy.Client.Bot;

namespace Rummy.Client.Tests.Bot;

public sealed class BotRulesTests
{
    /// <summary>
    /// A breakIndex of -1 stands for no break, as with an empty or single-card group. Otherwise the
    /// expected number is the previous card plus one: 4 6 breaks at index 1 and expects 5. A 1
    /// sorts first, so 12 13 1 breaks after the 1.
    /// </summary>
    [Theory]
    [InlineData("5 6 7", -1, 0)]
    [InlineData("5 6 57", -1, 0)]
    [InlineData("5 57 7", 1, 6)]
    [InlineData("5 5 6", 1, 6)]
    [InlineData("1 12 13", 1, 2)]
    [InlineData("12 13 1", 1, 2)]
    [InlineData("4 5", -1, 0)]
    [InlineData("4 6", 1, 5)]
    [InlineData("9", -1, 0)]
    [InlineData("", -1, 0)]
    [InlineData("13 15 16", 1, 14)]
    [InlineData("57 57", -1, 0)]
    public void Sorted_group_breaks_where_the_run_stops(string numbers, int breakIndex, int expected)
    {
        var group = new BotFixture().Hand(numbers);
        BotRules.SortByNumber(group);

        var found = BotRules.FindBreak(group);

        Assert.Equal(breakIndex < 0 ? null : new RunBreak(breakIndex, expected), found);
    }

    /// <summary>
    /// The second deck's 5 is put in first and must stay first. List.Sort does not promise this for
    /// equal cards.
    /// </summary>
    [Fact]
    public void Sorting_keeps_two_copies_of_a_number_in_their_order()
    {
        var fixture = new BotFixture();
        var second = fixture.Card(5, 1);
        var first = fixture.Card(5, 0);
        List<Rummy.Client.Cards.CardDetails> group = [fixture.Card(6), second, first];

        BotRules.SortByNumber(group);

        Assert.Same(second, group[0]);
        Assert.Same(first, group[1]);
    }

    /// <summary>
    /// The index names the drawn card, which is not always the one discarded: drawing the 4 from 3
    /// 4 9 gives up the 9. In 5 6 7 8 no card is off the run, so the first card goes.
    /// </summary>
    [Theory]
    [InlineData("3 4 9", 1, "9")]
    [InlineData("5 6 7 8", 3, "5")]
    [InlineData("12 13 1", 0, "12")]
    [InlineData("1 12 13", 0, "13")]
    [InlineData("57 5 6", 2, "6")]
    [InlineData("57 1", 1, "1")]
    [InlineData("57 6 7", 1, "7")]
    public void Discard_is_the_last_card_off_the_first_cards_run(string numbers, int index, string discarded)
    {
        var group = new BotFixture().Hand(numbers);

        var card = BotRules.ChooseDiscard(group, group[index]);

        Assert.Equal(discarded, card.name);
    }

    [Fact]
    public void A_printed_joker_first_with_every_card_continuing_leaves_the_drawn_card()
    {
        var group = new BotFixture().Hand("57 57");

        Assert.Same(group[1], BotRules.ChooseDiscard(group, group[1]));
    }

    /// <summary>
    /// A needed number is refused when the card is a joker, as the second row shows with 7.
    /// </summary>
    [Theory]
    [InlineData(7, false, "7", true)]
    [InlineData(7, true, "7", false)]
    [InlineData(7, false, "8 9", false)]
    [InlineData(57, true, "57", false)]
    public void Takes_the_pile_only_for_a_needed_card_that_is_no_joker(int top, bool wild, string needed, bool takes)
    {
        var card = new BotFixture().Card(top);
        card.isJoker = card.isJoker || wild;

        var result = BotRules.TakesDiscardPile(card, needed.Split(' ').Select(int.Parse).ToList());

        Assert.Equal(takes, result);
    }

    [Fact]
    public void An_empty_pile_is_never_taken() => Assert.False(BotRules.TakesDiscardPile(null, [7]));

    [Theory]
    [InlineData(1, 10)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(13, 10)]
    [InlineData(57, 0)]
    public void Card_values(int number, int value) =>
        Assert.Equal(value, BotRules.CardValue(new BotFixture().Card(number)));
}
