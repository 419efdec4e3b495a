/*
 * Checks the hint text and strip colour that CheckSequenced gives a group of cards, judged against
 * what the other groups of the same hand hold. Each test builds a HandFixture from short card
 * text, gives the groups distinct colours, starts the check and steps the clock 1.3 seconds so
 * that its result can be read. Groups are addressed by their position in the text, counted from 0.
 */
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Platform.Graphics;

namespace Rummy.Client.Tests.Cards.Hand;

public sealed class StripTests
{
    // The defaults paint a set beside a pure sequence and a finished sequence the same green, so each
    // colour gets its own value here to tell them apart.
    private static readonly Color Sequenced = new(0, 1, 0, 1);
    private static readonly Color HalfSet = new(1, 1, 0, 1);
    private static readonly Color Set = new(0, 0, 1, 1);
    private static readonly Color Unsequenced = new(1, 0, 0, 1);

    /// <summary>
    /// A set scores 0 only beside both a pure and a second sequence. With just 6C 7C 8C beside it
    /// the colour is already Set, but the hint still counts 5+5+5 = 15. An impure sequence without
    /// a pure one counts its real cards, 6+7 = 13, and the joker adds nothing.
    /// </summary>
    [Theory]
    [InlineData("5S 5H 5D|6C 7C JK", 0, "Set (15)", StripColor.HalfSet)]
    [InlineData("5S 5H 5D|9H 9D 9C", 0, "Set (15)", StripColor.HalfSet)]
    [InlineData("5S 5H 5D|6C 7C 8C", 0, "Set (15)", StripColor.Set)]
    [InlineData("5S 5H 5D|6C 7C JK|AH 2H 3H", 0, "Set (0)", StripColor.Set)]
    [InlineData("5S 5H 5D|6C 7C JK", 1, "Seq. (13)", StripColor.Set)]
    [InlineData("5S 5H 5D|6C 7C JK|AH 2H 3H", 1, "Seq. (0)", StripColor.Sequenced)]
    [InlineData("5S 5H 5D|6C 7C 8C", 1, "Pure (0)", StripColor.Sequenced)]
    [InlineData("KH 2C|KH", 1, "(10)", StripColor.Unsequenced)]
    public void A_classified_group_shows_its_hint_and_strip_colour_from_what_the_other_groups_hold(
        string groups, int group, string hint, StripColor colour)
    {
        var hand = new HandFixture(groups);
        foreach (var g in hand.Groups)
        {
            g.sequencedColor = Sequenced;
            g.halfSetColor = HalfSet;
            g.setColor = Set;
            g.unsequencedColor = Unsequenced;
            g.StartTask(g.CheckSequenced());
        }

        hand.Step(1.3);

        var shown = hand.Groups[group];
        Assert.Equal(hint, shown.stripHint.Text);
        Assert.Equal(Expected(colour), shown.strip.Color);
    }

    [Fact]
    public void A_group_left_without_cards_shows_no_strip_and_no_hint()
    {
        var hand = new HandFixture("KH 2C|9S");
        // Shows first that group 1 had a strip, so the clear colour after the drag is a real
        // change.
        Assert.Equal(Unsequenced, Painted(hand, 1));

        hand.Drag(HandFixture.PointOn(hand.CardAt(1, 0)), hand.PointInGroup(0, 10));
        hand.Step(1.3);

        Assert.Equal("", hand.Groups[1].stripHint.Text);
        Assert.Equal(Color.Clear, hand.Groups[1].strip.Color);
        Assert.Equal(Color.Clear, hand.Groups[5].strip.Color);
        Assert.Equal(Unsequenced, hand.Groups[0].strip.Color);
    }

    /// <summary>
    /// Gives all groups the test's colour but starts the check for the given group only.
    /// </summary>
    private static Color Painted(HandFixture hand, int group)
    {
        foreach (var g in hand.Groups)
            g.unsequencedColor = Unsequenced;
        hand.Groups[group].StartTask(hand.Groups[group].CheckSequenced());
        hand.Step(1.3);
        return hand.Groups[group].strip.Color;
    }

    private static Color Expected(StripColor colour) => colour switch
    {
        StripColor.Sequenced => Sequenced,
        StripColor.HalfSet => HalfSet,
        StripColor.Set => Set,
        _ => Unsequenced,
    };
}
