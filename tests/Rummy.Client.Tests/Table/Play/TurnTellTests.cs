/*
 * Checks the local turn timer and the notices a player gets for a tap that has no effect. No seat
 * plays by itself here; PlayToTurn from DropOutcomeTests brings a table to a turn and returns the
 * session holding it with its hand, and the tests then call the session's handlers directly.
 * PlayUntil with a condition that never holds serves as a plain pause of virtual time.
 */
using Rummy.Client.Cards;
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>The turn says its seconds, starts once the deal has landed, and a tap that takes nothing says why.</summary>
public sealed class TurnTellTests
{
    [Fact]
    public void The_turn_shows_its_seconds_beside_the_ring_on_every_client_and_counts_them_down()
    {
        using var table = new TableFixture(2, 407, autoplay: _ => false);
        var (session, hand) = DropOutcomeTests.PlayToTurn(table);
        var other = table.Sessions.Single(s => s != session);
        var own = session.controllers[0];
        var seen = other.SeatOf(session.LocalUserId)!;

        // The deal had landed when the turn began: its whole time is still there.
        Assert.Equal(GameplayNetworkManager.TurnSeconds, hand.timer);
        table.PlayUntil(() => false, 3.5);

        Assert.True(own.turnSecondsText!.Node.Parent!.ActiveSelf);
        Assert.Equal(hand.timer.ToString(System.Globalization.CultureInfo.InvariantCulture), own.turnSecondsText.Text);
        Assert.InRange(hand.timer, 26, 27);
        Assert.True(seen.turnSecondsText!.Node.Parent!.ActiveSelf);
        // Read from the text and given a wider range than the local timer, since the two clients
        // need not tick in step.
        Assert.InRange(int.Parse(seen.turnSecondsText.Text, System.Globalization.CultureInfo.InvariantCulture), 25, 28);
        Assert.False(other.controllers[0].turnSecondsText!.Node.Parent!.ActiveSelf);

        // waitingForTurn marks a second count within the same turn: 2.5 seconds in, the timer
        // reads 16 to 18, so it began near 20, and the text must follow it.
        Assert.True(table.PlayUntil(() => hand.waitingForTurn!.ActiveSelf, 40));
        table.PlayUntil(() => false, 2.5);
        Assert.Equal(hand.timer.ToString(System.Globalization.CultureInfo.InvariantCulture), own.turnSecondsText.Text);
        Assert.InRange(hand.timer, 16, 18);
    }

    [Fact]
    public void A_turn_that_comes_while_this_client_still_deals_starts_its_seconds_once_the_cards_have_landed()
    {
        using var table = new TableFixture(2, 410, autoplay: _ => false);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.DealStarted), 60));
        // The toss winner, whose turn comes first.
        var session = table.Sessions.Single(s => s.animation.players[s.animation.CurrentTurn].UserId == s.LocalUserId);
        var hand = DropOutcomeTests.HandOf(session);
        Assert.False(session.animation.Dealt);

        // The turn event of a host whose deal landed first.
        hand.OnTurnReceived(null);
        table.PlayUntil(() => false, 1);

        Assert.False(hand.runningTimer, "the turn's seconds run while the cards are still flying");
        Assert.True(table.PlayUntil(() => session.animation.Dealt, 10));
        // A short pause lets the held-back turn start; being under a second, it leaves the timer
        // at its full value.
        table.PlayUntil(() => false, 0.3);
        Assert.True(hand.runningTimer);
        Assert.Equal(GameplayNetworkManager.TurnSeconds, hand.timer);
    }

    [Fact]
    public void A_tap_on_a_joker_on_the_open_pile_says_it_cannot_be_taken()
    {
        using var table = new TableFixture(2, 408, autoplay: _ => false);
        var (session, hand) = DropOutcomeTests.PlayToTurn(table);
        var pile = session.animation.pile;
        // Only a card not yet distributed is taken, so that no hand holds the joker that is put on
        // the pile.
        var joker = session.animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).First(c => DeckLayout.IsPrintedJoker(c) && !c.distributed);
        pile.OnDroppedCard(joker);

        session.animation.PickCardFromDropped();

        Assert.Contains(RummyAnimation.JokerOnPile, session.Host!.Toasts.Showing);
        // The refused tap must not use up the pick.
        Assert.True(hand.CanPick);
    }

    [Fact]
    public void A_tap_on_the_deck_out_of_turn_says_to_wait_and_after_a_pick_says_to_discard()
    {
        using var table = new TableFixture(2, 409, autoplay: _ => false);
        var (session, hand) = DropOutcomeTests.PlayToTurn(table);
        var waiting = table.Sessions.Single(s => s != session);

        waiting.animation.PickCard();
        Assert.True(waiting.Node.FindChild("TurnNotice")!.ActiveSelf);

        DropOutcomeTests.Pick(table, session, hand);
        session.animation.PickCard();
        Assert.Contains(RummyAnimation.PickedAlready, session.Host!.Toasts.Showing);
        // One card over HandSize comes from the first pick; a second tap that still drew would
        // make it two.
        Assert.Equal(Rummy.Client.Cards.Hand.PlayerCards.HandSize + 1, hand.CardCount);
    }
}
