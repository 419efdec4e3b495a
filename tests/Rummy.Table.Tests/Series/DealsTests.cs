/*
 * Covers the chip series, in which the round winner collects the losers' points as chips and the
 * leader after the agreed number of deals wins. Two tests play whole rounds on the ShowTable deal,
 * and two call DealsSeries directly with bare arrays: TransferChips moves the chips and Winner
 * decides whether the series is over. A winner of -1 means that there is none yet.
 */
using Rummy.Table.Commands;
using Rummy.Table.Series;
using Rummy.Table.State;
using Rummy.Table.Tests.Rules;

namespace Rummy.Table.Tests.Series;

public sealed class DealsTests
{
    [Fact]
    public void Chips_move_from_the_losers_to_the_round_winner_and_their_sum_stays()
    {
        var state = ShowTable.Played(TableMode.Deals2);
        // 160 each; the losers pay 80 and 19 to the winner.
        Assert.Equal([160 + 99, 80, 141], state.Seats.Select(s => s.SeriesScore));
        Assert.Equal(480, state.Seats.Sum(s => s.SeriesScore));
        Assert.Equal([259, 80, 141], state.LastResult!.Seats.Select(s => s.SeriesScore));
        Assert.Equal(TablePhase.RoundOver, state.Phase);
        // Seat 0 leads clearly, but one deal of two has been played, so the series stays open.
        Assert.Equal(-1, state.SeriesWinner);
    }

    /// <summary>
    /// Once the planned deals are done, a sole leader is enough: 190 to 190 plays on, and 191 to
    /// 190 after a third deal wins.
    /// </summary>
    [Theory]
    // mode, deals played, chips, winner (-1: another deal)
    [InlineData(TableMode.Deals2, 1, new[] { 259, 80, 141 }, -1)]
    [InlineData(TableMode.Deals2, 2, new[] { 259, 80, 141 }, 0)]
    [InlineData(TableMode.Deals2, 2, new[] { 100, 190, 190 }, -1)]
    [InlineData(TableMode.Deals2, 3, new[] { 100, 191, 189 }, 1)]
    [InlineData(TableMode.Deals2, 2, new[] { 160, 160 }, -1)]
    [InlineData(TableMode.Deals3, 2, new[] { 300, 180 }, -1)]
    [InlineData(TableMode.Deals3, 3, new[] { 180, 300 }, 1)]
    // The tie is on the top count, not on the first seat's: a shared lower count ends the series.
    [InlineData(TableMode.Deals2, 2, new[] { 100, 100, 280 }, 2)]
    public void The_series_winner_is_the_chip_leader_and_a_shared_top_plays_another_deal(TableMode mode, int played, int[] chips, int winner) =>
        Assert.Equal(winner, DealsSeries.Winner(mode, played, chips));

    /// <summary>
    /// Points of -1 mark a seat outside the round, whose chips stay at 160; the winner beside it
    /// gains 40 + 80 = 120. With winner -1 nothing moves, even though a seat has 30 points.
    /// </summary>
    [Theory]
    [InlineData(new[] { 160, 160, 160 }, new[] { 0, 80, 19 }, 0, new[] { 259, 80, 141 })]
    [InlineData(new[] { 160, 160, 160, 160 }, new[] { 40, 0, 80, -1 }, 1, new[] { 120, 280, 80, 160 })]
    [InlineData(new[] { 160, 160 }, new[] { 30, 0 }, -1, new[] { 160, 160 })]
    public void Transfers_by_case(int[] chips, int[] points, int winner, int[] after)
    {
        // Changes the chips array in place, so the same array is compared afterwards.
        DealsSeries.TransferChips(chips, points, winner);
        Assert.Equal(after, chips);
    }

    [Fact]
    public void A_deals_series_ends_with_the_leader_after_its_deals_and_pays_the_prize()
    {
        var state = ShowTable.Played(TableMode.Deals2);
        var next = ShowTable.Create(TableMode.Deals2);
        // The second deal on the same seats: carry the chips over, as the table does between deals.
        for (var i = 0; i < 3; i++)
            next.Seat(i).SeriesScore = state.Seats[i].SeriesScore;
        // Without the count carried over, the next deal would be the first of two and the series
        // could not end. Seat 0 starts it with 259 chips and wins again, so its lead is certain.
        next.PlayedRounds = state.PlayedRounds;
        Deal.Play(next, new PickFromDeck(0));
        Deal.Play(next, new Declare(0, Deal.C("9C"), ShowTable.WinningGroups));
        Deal.Play(next, new FinishShow(1));
        Deal.Play(next, new FinishShow(2));
        Assert.Equal(TablePhase.SeriesOver, next.Phase);
        Assert.Equal(0, next.SeriesWinner);
        Assert.Equal(3m, next.LastResult!.Prize);
        Assert.Equal(RefusalReason.SeriesOver, Deal.Play(next, new StartRound()).Refusal?.Reason);
    }
}
