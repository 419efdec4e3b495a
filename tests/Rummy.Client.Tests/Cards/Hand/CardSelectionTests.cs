/*
 * Clicks cards through the fixture's pointer input to check that each press toggles the selection,
 * shifts the face and makes the hand check its selection once, and reads the joker mark off cards
 * dealt from text.
 */
namespace Rummy.Client.Tests.Cards.Hand;

public sealed class CardSelectionTests
{
    [Fact]
    public void Pressing_a_card_selects_it_and_pressing_it_again_unselects_it()
    {
        var hand = new HandFixture("5H 6H 7H");
        var card = hand.CardAt(0, 0);
        var at = HandFixture.PointOn(card);

        hand.Click(at);
        hand.Step(0.4);
        Assert.True(card.selected);
        Assert.Equal(-60f, card.Face.LocalPosition.Y);
        Assert.Equal(1, hand.Recorder.SelectionChecks);

        hand.Click(at);
        hand.Step(0.4);
        Assert.False(card.selected);
        Assert.Equal(0f, card.Face.LocalPosition.Y);
        Assert.Equal(2, hand.Recorder.SelectionChecks);
    }

    /// <summary>
    /// A trailing * deals a suited card with isJoker set. JK is a joker as well, yet it must stay
    /// unmarked, so the mark cannot follow isJoker alone.
    /// </summary>
    [Theory]
    [InlineData("5H 6H 7D*", true)]
    [InlineData("5H 6H JK", false)]
    [InlineData("5H 6H 7D", false)]
    public void The_joker_mark_shows_on_wild_jokers_only(string cards, bool marked)
    {
        var hand = new HandFixture(cards);

        var third = hand.CardAt(0, 2);

        Assert.Equal(marked, third.JokerMark.ActiveSelf);
        Assert.False(hand.CardAt(0, 0).JokerMark.ActiveSelf);
        Assert.Equal(third.cardDetail!.GetImage(), third.Face.GetComponent<Rummy.Platform.Elements.Picture>()!.Sprite);
    }
}
