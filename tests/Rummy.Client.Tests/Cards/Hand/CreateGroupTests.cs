/*
 * Checks how CreateGroup gathers selected cards into one group, depending on how many are selected
 * and whether the sixth group is free. Each test lays out a hand, selects cards, calls
 * DoCreateGroup and steps 1.2 s so that the delayed hints have caught up before they are read.
 */
namespace Rummy.Client.Tests.Cards.Hand;

public sealed class CreateGroupTests
{
    private const string FiveGroups = "2C 9D|4H KS|7S 7D|JC 3H|5S 6S";
    private const string AllGroups = "2C 9D|4H KS|7S 7D|JC 3H|5S 6S|8H";

    /// <summary>
    /// Each pick encodes a card as group * 2 + index, so 4 is the first card of the third group,
    /// 7S.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 0, 2, 4, 6, 8 })]
    public void Fewer_than_two_or_more_than_four_selected_cards_move_nothing(int[] picks)
    {
        var hand = new HandFixture(FiveGroups);
        var before = Enumerable.Range(0, 6).Select(hand.Text).ToList();
        var chosen = picks.Select(i => hand.CardAt(i / 2, i % 2)).ToList();
        chosen.ForEach(c => hand.Click(HandFixture.PointOn(c)));

        hand.Creator.DoCreateGroup();
        hand.Step(1.2);

        Assert.Equal(before, Enumerable.Range(0, 6).Select(hand.Text));
        // A refused request also keeps the selection, so the player can adjust it and try again.
        Assert.All(chosen, c => Assert.True(c.selected));
    }

    [Fact]
    public void With_the_sixth_group_empty_the_selected_cards_gather_there_and_their_groups_are_classified_again()
    {
        var hand = new HandFixture(FiveGroups);
        Assert.Equal("(11)", hand.Groups[0].stripHint.Text);
        var chosen = new[] { hand.CardAt(0, 0), hand.CardAt(1, 0), hand.CardAt(2, 1) };
        foreach (var card in chosen)
            card.DoSelectCard();

        hand.Creator.DoCreateGroup();
        hand.Step(1.2);

        // The cards arrive in reverse of their order in the hand: 2C, 4H, 7D become 7D 4H 2C,
        // worth 13.
        Assert.Equal("7D 4H 2C", hand.Text(5));
        Assert.Equal("9D", hand.Text(0));
        Assert.Equal("KS", hand.Text(1));
        Assert.Equal("7S", hand.Text(2));
        Assert.All(chosen, c => Assert.False(c.selected));
        // The king left alone counts 10, not 13.
        Assert.Equal(["(9)", "(10)", "(7)"], hand.Groups.Take(3).Select(g => g.stripHint.Text));
        Assert.Equal("Invalid (13)", hand.Groups[5].stripHint.Text);
    }

    [Fact]
    public void With_every_group_occupied_the_selected_cards_go_to_the_first_group_and_its_cards_make_room()
    {
        var hand = new HandFixture(AllGroups);
        var chosen = new[] { hand.CardAt(2, 0), hand.CardAt(3, 1) };
        foreach (var card in chosen)
            card.DoSelectCard();

        hand.Creator.DoCreateGroup();
        hand.Step(1.2);

        Assert.Equal("3H 7S", hand.Text(0));
        // The displaced 2C and 9D go to the group that 7S, the first selected card, came from.
        // They land reversed ahead of 7D, giving 9 + 2 + 7 = 18.
        Assert.Equal("9D 2C 7D", hand.Text(2));
        Assert.Equal("JC", hand.Text(3));
        Assert.Equal("4H KS", hand.Text(1));
        Assert.Equal("Invalid (18)", hand.Groups[2].stripHint.Text);
    }

    [Fact]
    public void Selected_cards_already_in_the_first_group_stay_and_its_other_cards_go_to_the_second()
    {
        var hand = new HandFixture("2C 9D 5H|4H KS|7S 7D|JC 3H|5S 6S|8H");
        hand.CardAt(0, 0).DoSelectCard();
        hand.CardAt(0, 2).DoSelectCard();

        hand.Creator.DoCreateGroup();
        hand.Step(1.2);

        Assert.Equal("2C 5H", hand.Text(0));
        // No selected card came from another group, so the displaced 9D goes to the front of the
        // second one.
        Assert.Equal("9D 4H KS", hand.Text(1));
    }
}
