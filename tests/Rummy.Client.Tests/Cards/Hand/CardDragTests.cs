/*
 * Drags cards with raw pointer input on a headless hand and checks where they land, how the groups
 * are classified and how a card behaves in mid-drag. HandFixture supplies the six groups and a
 * virtual clock, so delays pass only when a test steps frames. Its recorder notes what the cards
 * and groups ask of the hand.
 */
using System.Numerics;
using Rummy.Platform.Graphics;

namespace Rummy.Client.Tests.Cards.Hand;

public sealed class CardDragTests
{
    /// <summary>
    /// Moving 8C across completes both groups at once: 5H 6H 7H becomes a pure run and the three
    /// eights a set.
    /// </summary>
    private const string TwoGroups = "5H 6H 7H 8C|8D 8S";

    /// <summary>
    /// x is measured in canvas units from the target group's left edge: 20 falls before both cards,
    /// 75 between them and 130 after them.
    /// </summary>
    [Theory]
    [InlineData(20f, "8C 8D 8S")]
    [InlineData(75f, "8D 8C 8S")]
    [InlineData(130f, "8D 8S 8C")]
    public void A_card_dragged_to_another_group_lands_at_the_slot_under_the_pointer(float x, string expected)
    {
        var hand = new HandFixture(TwoGroups);
        var dragged = hand.CardAt(0, 3);

        hand.Drag(HandFixture.PointOn(dragged), hand.PointInGroup(1, x));
        hand.Frame();

        Assert.Equal(expected, hand.Text(1));
        Assert.Equal("5H 6H 7H", hand.Text(0));
        // A drop in another group builds a new card there and destroys the dragged one. The hand
        // is told of the pair so that it can swap any reference it holds.
        Assert.True(dragged.Node.IsDestroyed);
        var (old, copy) = Assert.Single(hand.Recorder.Replaced);
        Assert.Same(dragged, old);
        Assert.Same(hand.Groups[1].Node, copy.Node.Parent);
        Assert.Same(hand.Groups[1].strip, hand.Groups[1].Node.LastChild);
    }

    [Fact]
    public void Both_groups_are_classified_again_and_their_hints_read_as_written_a_second_later()
    {
        var hand = new HandFixture(TwoGroups);
        // Ungrouped cards count their face value: 5 + 6 + 7 + 8 = 26, and 8 + 8 = 16.
        Assert.Equal("Invalid (26)", hand.Groups[0].stripHint.Text);
        Assert.Equal("(16)", hand.Groups[1].stripHint.Text);

        hand.Drag(HandFixture.PointOn(hand.CardAt(0, 3)), hand.PointInGroup(1, 130));
        // The classification changes on the drop itself, but the hint text lags: still old after
        // 0.9 s, new by 1.3 s.
        Assert.True(hand.Groups[0].IsSequenced);
        Assert.True(hand.Groups[1].IsSet);
        hand.Step(0.9);
        Assert.Equal("Invalid (26)", hand.Groups[0].stripHint.Text);
        Assert.Equal("(16)", hand.Groups[1].stripHint.Text);
        hand.Step(0.4);

        Assert.Equal("Pure (0)", hand.Groups[0].stripHint.Text);
        // A set without a pure run of its own still counts, 3 x 8 = 24, while the pure run counts
        // nothing.
        Assert.Equal("Set (24)", hand.Groups[1].stripHint.Text);
        Assert.Equal(hand.Groups[0].sequencedColor, hand.Groups[0].strip.Color);
        Assert.Equal(hand.Groups[1].setColor, hand.Groups[1].strip.Color);
        Assert.Equal(Color.Clear, hand.Groups[2].strip.Color);
        Assert.Equal("", hand.Groups[2].stripHint.Text);
    }

    [Fact]
    public void A_card_moved_within_its_own_group_changes_places_without_a_new_classification()
    {
        var hand = new HandFixture("5H 6H 7H 8C|8D 8S");
        // Taken after the fixture has settled, so requests made while building the hand are not
        // counted.
        var before = hand.Recorder.PointsRequests;

        hand.Drag(HandFixture.PointOn(hand.CardAt(0, 3)), hand.PointInGroup(0, 10));
        // Longer than the hint delay of about a second, so a late request would be caught too.
        hand.Step(1.5);

        Assert.Equal("8C 5H 6H 7H", hand.Text(0));
        Assert.Equal(before, hand.Recorder.PointsRequests);
    }

    [Fact]
    public void A_card_dropped_on_empty_space_springs_back_to_its_place_at_full_opacity_and_unselected()
    {
        var hand = new HandFixture(TwoGroups);
        var card = hand.CardAt(0, 1);
        var place = card.Node.LocalPosition;

        // This point is well away from the hand canvas, which is placed at y 560, so no group
        // receives the drop.
        hand.Drag(HandFixture.PointOn(card), new Vector2(270, 120));
        hand.Step(0.3);

        Assert.False(card.Node.IsDestroyed);
        Assert.Equal("5H 6H 7H 8C", hand.Text(0));
        Assert.Same(card, hand.CardAt(0, 1));
        Assert.Equal(place, card.Node.LocalPosition);
        Assert.Equal(1f, card.Node.Alpha);
        Assert.True(card.Node.BlocksRaycasts);
        Assert.False(card.selected);
        Assert.Equal(0f, card.Face.LocalPosition.Y);
        Assert.Empty(hand.Recorder.Replaced);
    }

    [Fact]
    public void While_dragged_the_card_follows_the_pointer_lets_hits_through_and_is_faded()
    {
        var hand = new HandFixture(TwoGroups);
        var card = hand.CardAt(0, 1);
        var start = HandFixture.PointOn(card);
        var worldBefore = card.Node.WorldPosition;

        hand.Host.Input.PointerDown(start);
        hand.Frame();
        // The pointer is never released, which keeps the card in mid-drag for the checks below.
        hand.Host.Input.PointerMove(start + new Vector2(40, -30));
        hand.Frame();
        hand.Step(0.3);

        Assert.True(card.IsDragging);
        Assert.False(card.Node.BlocksRaycasts);
        Assert.Equal(0.8f, card.Node.Alpha, 3);
        Assert.False(card.selected);
        var moved = card.Node.WorldPosition - worldBefore;
        // The card moves by the pointer's distance in world units, although its canvas is scaled.
        Assert.Equal(40f, moved.X, 3);
        Assert.Equal(-30f, moved.Y, 3);
        // The card must not catch the hit test at its own centre, or it would hide the group
        // beneath it from a drop.
        var under = hand.Host.Input.HitTest(card.Node.WorldCenter);
        Assert.NotNull(under);
        Assert.False(under == card.Node || card.Node.IsAncestorOf(under));
    }
}
