/*
 * Plays seeded rounds at tables of two or three clients and checks the outcome on them. The
 * autoplay predicate leaves chosen seat indexes to the test, which acts through the session, the
 * hand or a pointer. PlayUntil advances the virtual clock until its condition holds or the seconds
 * run out, so its result is asserted wherever the condition must come true. Tests that play a
 * round out wait for AllReported before they read receivedResults, and several finish with
 * TableInvariants.Check.
 */
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>Whole rounds on the virtual clock where one player is driven by the test and the others play themselves.</summary>
public sealed class TableScenarioTests
{
    /// <summary>
    /// Upper bound in virtual seconds for a wait that may span many turns; PlayUntil returns as
    /// soon as its condition holds, so a short round does not use it up.
    /// </summary>
    private const double RoundSeconds = 3600;

    [Fact]
    public void A_valid_show_wins_the_round_for_the_declarer()
    {
        using var table = new TableFixture(2, 11);

        Assert.True(table.PlayUntil(() => AllReported(table), RoundSeconds));

        var results = table.Sessions[0].receivedResults;
        // Zero points mark the winner, so Single also proves that no second seat got away without
        // a penalty.
        var winner = Assert.Single(results, r => r.Points == 0);
        Assert.False(winner.Record.isWrongShow);
        Assert.DoesNotContain(results, r => r.Record.isDropped);
        Assert.Single(table.Sessions[0].animation.ShownCards);
        Assert.NotEmpty(table.Sessions[0].Node.GetComponentInChildren<Rummy.Client.Table.Pile.DiscardHistory>()!.discardHistoryDetails);
        var roundResults = table.Sessions[0].Node.GetComponentInChildren<Rummy.Client.Results.RoundResults>()!;
        Assert.True(table.PlayUntil(() => roundResults.Settled, 5));
        // The scoreboard covers the last-deal button, which lies under it; the button still opens the stored round.
        var button = table.Sessions[0].Node.FindChild("LastDealButton")!;
        Assert.True(button.SiblingIndex < roundResults.winningsPanel.SiblingIndex, "the last-deal button is drawn over the scoreboard");
        button.GetComponent<Rummy.Platform.Elements.Button>()!.Click();
        var lastDeal = table.Sessions[0].Node.GetComponentInChildren<Rummy.Client.Results.LastDealPanel>()!;
        Assert.True(lastDeal.Node.ActiveSelf);
        Assert.Equal(2, lastDeal.lastDealContainer.ChildCount);
        TableInvariants.Check(table);
    }

    /// <summary>
    /// The pick decides the price: the same DropPlayer call costs 20 while the hand is untouched
    /// and 40 once PickCard has gone through. With two seats the drop also ends the round, because
    /// the one player left wins with 0 points.
    /// </summary>
    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 40)]
    public void A_drop_costs_20_before_any_pick_and_40_after_one_and_the_last_player_wins(bool pickFirst, int penalty)
    {
        using var table = new TableFixture(2, 31, autoplay: i => i != 1);
        var driven = table.Sessions[1];
        var hand = Hand(driven);

        Assert.True(table.PlayUntil(() => hand.CanPick, RoundSeconds));
        if (pickFirst)
        {
            driven.animation.PickCard();
            Assert.True(table.PlayUntil(() => hand.CanDiscard, 10));
        }
        driven.DropPlayer(false);
        Assert.True(table.PlayUntil(() => AllReported(table), 60));

        foreach (var session in table.Sessions)
        {
            var dropped = Assert.Single(session.receivedResults, r => r.Record.uid == driven.LocalUserId);
            Assert.Equal(penalty, dropped.Points);
            Assert.True(dropped.Record.isDropped);
            Assert.Equal(0, Assert.Single(session.receivedResults, r => r.Record.uid != driven.LocalUserId).Points);
        }
        TableInvariants.Check(table);
    }

    /// <summary>
    /// Three seats are used so that two players remain after the declarer is dropped, and the round
    /// has to be played on before the results come in.
    /// </summary>
    [Fact]
    public void A_wrong_show_drops_the_declarer_with_80_points()
    {
        using var table = new TableFixture(3, 41, autoplay: i => i != 2);
        var driven = table.Sessions[2];
        var hand = Hand(driven);

        Assert.True(table.PlayUntil(() => hand.CanPick, RoundSeconds));
        driven.animation.PickCard();
        Assert.True(table.PlayUntil(() => hand.CanDiscard, 10));
        hand.checkShowCards.CallShowCard(false);
        Assert.True(table.PlayUntil(() => hand.checkShowCards.GroupingReminderShown, 5));
        // The first call only brings up the grouping reminder; this second call, made while it
        // shows, carries the declaration through and costs the seat.
        hand.checkShowCards.CallShowCard(false);
        Assert.True(table.PlayUntil(() => driven.controllers[0].IsDropped, 10));

        foreach (var session in table.Sessions)
            Assert.True(session.SeatOf(driven.LocalUserId)!.IsDropped);
        Assert.True(table.PlayUntil(() => AllReported(table), RoundSeconds));
        var report = Assert.Single(table.Sessions[0].receivedResults, r => r.Record.uid == driven.LocalUserId);
        Assert.True(report.Record.isWrongShow);
        Assert.Equal(80, report.Points);
        TableInvariants.Check(table);
    }

    /// <summary>
    /// The idle seat gets no input, so the drop must come from the turn timer. It never picked a
    /// card, which is why it pays 20 and not 40.
    /// </summary>
    [Fact]
    public void A_player_whose_second_turn_runs_out_is_dropped_and_the_table_goes_on()
    {
        using var table = new TableFixture(3, 51, autoplay: i => i != 1);
        var idle = table.Sessions[1];

        Assert.True(table.PlayUntil(() => idle.controllers[0].IsDropped, RoundSeconds));

        Assert.Equal(2, Hand(idle).turnSkip);
        foreach (var session in table.Sessions)
            Assert.False(session.SeatOf(idle.LocalUserId)!.IsActive);
        // Two turns given, then the drop's two.
        foreach (var session in table.Sessions.Where(s => s != idle))
            Assert.Equal(4, session.SeatOf(idle.LocalUserId)!.TurnCounter);
        Assert.True(table.PlayUntil(() => AllReported(table), RoundSeconds));
        Assert.Equal(20, Assert.Single(table.Sessions[0].receivedResults, r => r.Record.uid == idle.LocalUserId).Points);
    }

    [Fact]
    public void A_player_leaving_mid_round_stays_seated_offline_and_the_others_play_on()
    {
        using var table = new TableFixture(3, 61);
        var leaving = table.Table.Clients[2];
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.pile.droppedCards.Count >= 3), RoundSeconds));
        // Taken before LeaveRoom, because the id is needed to find the seat on the other clients
        // once this one has gone.
        var userId = leaving.Table!.LocalUserId;

        leaving.Table.LeaveRoom();
        // The condition never holds, so this only runs the clock for two frames, enough for the
        // others to learn of the departure.
        table.PlayUntil(() => false, 2 * TableFixture.FrameSeconds);
        Assert.All(table.Sessions.Take(2), s => Assert.True(s.SeatOf(userId) is { IsActive: true, IsOffline: true }));

        // Only the two clients still in the room are waited for; their results must still count
        // three seats, the absent one included.
        Assert.True(table.PlayUntil(() => table.Sessions.Take(2).All(s => s.AllReported), RoundSeconds));
        Assert.Equal(3, table.Sessions[0].receivedResults.Count);
    }

    [Fact]
    public void A_person_picks_with_a_tap_on_the_closed_deck_and_discards_a_tapped_card_with_the_discard_button()
    {
        using var table = new TableFixture(2, 81, autoplay: i => i != 0);
        var person = table.Sessions[0];
        var hand = Hand(person);
        var pointer = new Rummy.Platform.Testing.PointerDriver(person.Host!);
        Assert.True(table.PlayUntil(() => hand.CanPick, RoundSeconds));
        var pileBefore = person.animation.pile.droppedCards.Count;

        pointer.Click(person.animation.pickCardDak);
        // A hand holds 13 cards between turns, so 14 together with CanDiscard means the picked
        // card has landed in it.
        Assert.True(table.PlayUntil(() => hand.CanDiscard && hand.CardCount == 14, 5));
        var card = hand.cardGroups.SelectMany(g => g.GetCards()).First();
        // The first card of a group shows only its left edge under the next one.
        pointer.Click(card.Face.WorldRect.Min + new System.Numerics.Vector2(6, 40));
        // The discard button acts on its selectedCard, so the tap must have registered there
        // before the button is pressed.
        Assert.True(table.PlayUntil(() => hand.discardButton!.selectedCard == card, 2));
        pointer.Click(hand.discardButton!.Node);

        Assert.True(table.PlayUntil(() => person.animation.pile.droppedCards.Count == pileBefore + 1, 5));
        Assert.Same(card.cardDetail, person.animation.pile.droppedCards[^1]);
        Assert.Equal(13, hand.CardCount);
        // The other client is compared by name, not by instance, because a discard does not say
        // which deck its card came from. LastOrDefault covers a pile that is still empty.
        Assert.True(table.PlayUntil(() => table.Sessions[1].animation.pile.droppedCards.LastOrDefault()?.name == card.cardDetail!.name, 5));
    }

    /// <summary>
    /// With 40 seconds gone the ring runs 11 more, 51 in all. At 60 that limit is already passed,
    /// and the turn still gets 1 second before it times out.
    /// </summary>
    [Theory]
    [InlineData(40, 11)]
    [InlineData(60, 1)]
    public void A_turn_resumed_late_shows_the_red_ring_and_times_out_early(int elapsed, int timesOutAfter)
    {
        using var table = new TableFixture(2, 91, autoplay: i => i != 1);
        var host = table.Sessions[0];
        var idle = table.Sessions[1];
        Assert.True(table.PlayUntil(() => Hand(idle).CanPick && host.CurrentTurnUserId == idle.LocalUserId, RoundSeconds));
        var seat = host.SeatOf(idle.LocalUserId)!;
        var start = table.Clock.Now;

        host.ReceiveCurrentTurn(idle.LocalUserId, elapsed);

        Assert.True(host.runningTimer);
        Assert.True(table.PlayUntil(() => !host.runningTimer, timesOutAfter + 0.5));
        // The wait above fails a late timeout; the lower bound here also catches one that comes
        // more than half a second early.
        Assert.InRange(table.Clock.Now - start, timesOutAfter - 0.5, timesOutAfter + 0.5);
        Assert.Equal(new Rummy.Platform.Graphics.Color(1, 0, 0, 1), seat.turnSlider!.Node.Color);
    }

    [Fact]
    public void A_round_that_cannot_go_on_ends_with_every_seat_at_zero_and_no_further_turn()
    {
        using var table = new TableFixture(3, 95, autoplay: _ => false);
        var host = table.Sessions[0];
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0), 60));
        var turn = host.CurrentTurnUserId;

        host.EndWithoutWinner("the test ends it");

        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 5));
        Assert.All(table.Sessions, s => Assert.All(s.receivedResults, r => Assert.Equal(0, r.Points)));
        // No new turn may come, so the full 120 virtual seconds have to pass and PlayUntil has to
        // return false.
        Assert.False(table.PlayUntil(() => host.CurrentTurnUserId != turn, 120));
    }

    [Fact]
    public void Declare_pressed_out_of_turn_shows_the_turn_notice_for_two_seconds_and_declares_nothing()
    {
        using var table = new TableFixture(2, 97, autoplay: _ => false);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0), 60));
        var waiting = table.Sessions.First(s => s.CurrentTurnUserId != s.LocalUserId);
        var notice = waiting.Node.FindChild("TurnNotice")!;
        var pointer = new Rummy.Platform.Testing.PointerDriver(waiting.Host!);

        pointer.Click(waiting.Node.Descendants().First(n => n.Name == "DeclareButton"));
        var shown = table.Clock.Now;

        Assert.True(notice.ActiveSelf);
        Assert.False(Hand(waiting).checkShowCards.groupConfirmation);
        Assert.True(table.PlayUntil(() => !notice.ActiveSelf, 3));
        Assert.InRange(table.Clock.Now - shown, 1.9, 2.1);
    }

    /// <summary>
    /// The seat at index 0 is the client's own, so this is the hand its player sees, not one
    /// followed for another seat.
    /// </summary>
    private static PlayerCards Hand(GameplayNetworkManager session) => session.controllers[0].Node.GetComponent<PlayerCards>()!;

    /// <summary>
    /// Asks every client, not just the first, because each session keeps its own received results
    /// and the tests read them from several.
    /// </summary>
    private static bool AllReported(TableFixture table) => table.Sessions.All(s => s.AllReported);
}
