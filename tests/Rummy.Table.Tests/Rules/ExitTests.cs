/*
 * Covers the ways a seat gets out of a round: dropping, leaving and being timed out. The table
 * tests play commands in order at three seats, seat 0 first, with seconds counted from the deal's
 * Start and not from the last command. A seat that goes out with a picked card lays it on the
 * pile, so hands end at 13 cards. When one seat is left the round is over and that seat wins.
 */
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.Events;
using Rummy.Table.Scoring;
using Rummy.Table.State;
using static Rummy.Table.Tests.Rules.Deal;

namespace Rummy.Table.Tests.Rules;

public sealed class ExitTests
{
    /// <summary>
    /// A drop after one or more picks costs twice the drop before a pick; the number of picks makes
    /// no further difference in these rows.
    /// </summary>
    [Theory]
    [InlineData(TableMode.Points, 0, 20)]
    [InlineData(TableMode.Points, 1, 40)]
    [InlineData(TableMode.Pool101, 0, 20)]
    [InlineData(TableMode.Pool101, 3, 40)]
    [InlineData(TableMode.Pool61, 0, 15)]
    [InlineData(TableMode.Pool61, 1, 30)]
    [InlineData(TableMode.Pool201, 0, 25)]
    [InlineData(TableMode.Pool201, 2, 50)]
    [InlineData(TableMode.Deals2, 0, 20)]
    [InlineData(TableMode.Deals3, 1, 40)]
    public void Drop_values_by_table_and_picks(TableMode mode, int picks, int points) =>
        Assert.Equal(points, ScoreRules.DropValue(mode, picks));

    [Fact]
    public void A_drop_before_a_pick_counts_the_first_value_and_after_one_the_second_with_the_picked_card_laid_back()
    {
        var state = ShowTable.Create();
        Assert.False(Play(state, new Drop(1)).IsRefused);
        Assert.Equal(20, state.Seats[1].DropPoints);
        Play(state, new PickFromDeck(0));
        Play(state, new Discard(0, C("KS")));
        Assert.Equal(2, state.Turn);
        // This pick gives seat 2 a 14th card, the KS that seat 0 just discarded, and moves its
        // drop value from 20 to 40.
        Play(state, new PickFromPile(2));
        var decision = Play(state, new Drop(2));
        Assert.Contains(new CardDiscarded(2, C("KS"), Automatic: true), decision.Events);
        Assert.Equal(40, state.Seats[2].DropPoints);
        Assert.Equal(13, state.Seats[2].CardCount);
        // One seat left: it wins at once.
        Assert.Equal(TablePhase.RoundOver, state.Phase);
        Assert.Equal(0, state.LastResult!.Winner);
        Assert.Equal([0, 20, 40], state.LastResult.Seats.Select(s => s.Points));
        Assert.Equal([ResultStatus.Win, ResultStatus.Dropped, ResultStatus.Dropped], state.LastResult.Seats.Select(s => s.Status));
    }

    [Fact]
    public void A_deals_table_refuses_a_drop_but_not_a_leave()
    {
        var state = ShowTable.Create(TableMode.Deals2);
        var refused = Play(state, new Drop(1));
        Assert.Equal(RefusalReason.DropNotAllowed, refused.Refusal?.Reason);
        Assert.Equal("You can't drop in deals mode.", refused.Refusal?.Text);
        // Leaving does what the refused drop could not: the seat is out of the round, and it is
        // also marked away until it returns.
        Assert.False(Play(state, new Leave(1)).IsRefused);
        Assert.Equal(SeatStatus.Dropped, state.Seats[1].Status);
        Assert.True(state.Seats[1].IsAway);
        Assert.Equal(RefusalReason.AlreadyAway, Play(state, new Leave(1)).Refusal?.Reason);
        Assert.False(Play(state, new Return(1)).IsRefused);
        Assert.False(state.Seats[1].IsAway);
        Assert.Equal(RefusalReason.NotAway, Play(state, new Return(1)).Refusal?.Reason);
    }

    [Fact]
    public void A_first_timeout_discards_the_picked_card_and_passes_the_turn_and_the_second_drops_the_seat()
    {
        var state = ShowTable.Create();
        Play(state, new PickFromDeck(0));
        // Picking at second 1 did not move the deadline: 50 is too early and 51 is due.
        Assert.Equal(RefusalReason.NotDue, Play(state, new TimeOut(0), seconds: 50).Refusal?.Reason);
        var first = Play(state, new TimeOut(0), seconds: 51);
        // The events are compared in order. The next turn gets 51 seconds from the time-out, so 51
        // + 51 = 102.
        Assert.Equal([new TurnTimedOut(0, 1), new CardDiscarded(0, C("KS"), true), new TurnPassed(1, Start + TimeSpan.FromSeconds(102))], first.Events);
        Assert.Equal(SeatStatus.Playing, state.Seats[0].Status);
        Play(state, new PickFromDeck(1), seconds: 60);
        Play(state, new Discard(1, C("10C")), seconds: 61);
        Play(state, new PickFromDeck(2), seconds: 62);
        Play(state, new Discard(2, C("10S")), seconds: 63);
        Assert.Equal(0, state.Turn);
        // Seat 0's new turn began with the discard at 63, so it is due at 114. It has not picked
        // this time, but its pick in the first turn still sets the value at 40.
        var second = Play(state, new TimeOut(0), seconds: 63 + 51);
        Assert.Equal(SeatStatus.Dropped, state.Seats[0].Status);
        Assert.Contains(new SeatDropped(0, DropReason.Timeouts, 40), second.Events);
        Assert.Equal(1, state.Turn);
    }

    [Fact]
    public void When_the_others_drop_during_the_winners_turn_its_picked_card_goes_back_so_it_wins_with_13()
    {
        var state = ShowTable.Create();
        Play(state, new PickFromDeck(0));
        Play(state, new Drop(1));
        // With both others out the round ends while seat 0 holds 14 cards, so the KS has to go
        // back to the pile.
        Play(state, new Drop(2));
        Assert.Equal(0, state.LastResult!.Winner);
        Assert.Equal(13, state.Seats[0].CardCount);
        Assert.Equal(C("KS"), state.PileTop);
    }

    [Fact]
    public void A_seat_dropped_by_its_timeouts_reports_the_drop_value_and_13_cards_at_the_end()
    {
        var state = ShowTable.Create();
        Play(state, new PickFromDeck(0));
        Play(state, new TimeOut(0), seconds: 51);
        Play(state, new Drop(1), seconds: 52);
        Play(state, new PickFromDeck(2), seconds: 53);
        Play(state, new Discard(2, C("10S")), seconds: 54);
        Play(state, new PickFromDeck(0), seconds: 55);
        // Seat 2's discard at 54 started this turn, so it runs out at 105. As seat 1 has dropped,
        // this second time-out also leaves seat 2 as the winner.
        Play(state, new TimeOut(0), seconds: 54 + 51);
        var line = state.LastResult!.For(0)!;
        Assert.Equal(2, state.LastResult.Winner);
        Assert.Equal(40, line.Points);
        Assert.True(line.IsDropped);
        Assert.Equal(13, line.Groups.Sum(g => g.Count));
    }

    [Fact]
    public void Only_the_seat_holding_the_turn_can_be_timed_out()
    {
        var state = ShowTable.Create();
        // Second 100 is past the deadline, so the refusal is about the seat and not the time.
        Assert.Equal(RefusalReason.NotYourTurn, Play(state, new TimeOut(1), seconds: 100).Refusal?.Reason);
    }
}
