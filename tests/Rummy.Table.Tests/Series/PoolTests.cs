/*
 * Covers the pool series, where points add up from round to round and a seat at the limit drops
 * out. The round tests set earlier scores by hand, play the ShowTable deal, which adds 0, 80 and
 * 19, and look at who is left. One seat left ends the series; two or three may be offered a split
 * of the pot. PoolSeries and PoolSplit are also called directly for the limits and the sums.
 */
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.Series;
using Rummy.Table.State;
using Rummy.Table.Tests.Rules;

namespace Rummy.Table.Tests.Series;

public sealed class PoolTests
{
    /// <summary>
    /// The limit is the number in the mode's name and a score equal to it is out: at Pool101, 100
    /// plays on and 101 does not.
    /// </summary>
    [Theory]
    [InlineData(TableMode.Pool101, 100, false)]
    [InlineData(TableMode.Pool101, 101, true)]
    [InlineData(TableMode.Pool101, 110, true)]
    [InlineData(TableMode.Pool61, 60, false)]
    [InlineData(TableMode.Pool61, 61, true)]
    [InlineData(TableMode.Pool201, 200, false)]
    [InlineData(TableMode.Pool201, 201, true)]
    public void The_limit_itself_is_out(TableMode mode, int score, bool isOut) => Assert.Equal(isOut, PoolSeries.IsOut(mode, score));

    [Fact]
    public void Points_add_up_a_seat_reaching_the_limit_is_out_and_is_dealt_no_more()
    {
        var state = ShowTable.Create(TableMode.Pool101, bots: 2);
        // Scores have to be in place before the show, since the round adds to them: 30 + 80 = 110
        // is out, 50 + 19 = 69 stays in.
        state.Seat(1).SeriesScore = 30;
        state.Seat(2).SeriesScore = 50;
        Deal.Play(state, new PickFromDeck(0));
        Deal.Play(state, new Declare(0, Deal.C("9C"), ShowTable.WinningGroups));
        Deal.Play(state, new FinishShow(1));
        Deal.Play(state, new FinishShow(2, ShowTable.SeatTwoGroups));
        Assert.Equal([0, 110, 69], state.Seats.Select(s => s.SeriesScore));
        Assert.Equal(SeatStatus.Out, state.Seats[1].Status);
        Assert.True(state.LastResult!.For(1)!.IsOut);
        // Two seats are left at a table of three, the smallest case in which a split is offered.
        Assert.True(state.LastResult.SplitOffered);
        Assert.Equal(TablePhase.RoundOver, state.Phase);
        // The bots keep their pool score into the next round; the seat that is out gets no cards.
        Assert.False(TableRules.Play(state, new StartRound(), SeededDraw.FromNumber(5), Deal.Start).IsRefused);
        Assert.Equal([0, 110, 69], state.Seats.Select(s => s.SeriesScore));
        Assert.Equal(0, state.Seats[1].CardCount);
        Assert.Equal(13, state.Seats[2].CardCount);
        // The first turn must not fall to the seat that is out, as it holds no cards to play.
        Assert.NotEqual(1, state.Turn);
    }

    [Fact]
    public void The_last_seat_below_the_limit_wins_the_pool()
    {
        // The same scores as in the test above, but against a limit of 61 both 110 and 69 are out,
        // so seat 0 is alone and the series ends at once.
        var state = ShowTable.Create(TableMode.Pool61, bots: 2);
        state.Seat(1).SeriesScore = 30;
        state.Seat(2).SeriesScore = 50;
        Deal.Play(state, new PickFromDeck(0));
        Deal.Play(state, new Declare(0, Deal.C("9C"), ShowTable.WinningGroups));
        Deal.Play(state, new FinishShow(1));
        Deal.Play(state, new FinishShow(2, ShowTable.SeatTwoGroups));
        Assert.Equal(TablePhase.SeriesOver, state.Phase);
        Assert.Equal(0, state.SeriesWinner);
        // The prize is stated before commission; the tenth taken from it, 0.3, is reported
        // separately.
        Assert.Equal(3m, state.LastResult!.Prize);
        Assert.Equal(0.3m, state.LastResult.Commission);
    }

    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(3, 4, true)]
    [InlineData(2, 2, false)]
    [InlineData(4, 6, false)]
    [InlineData(1, 4, false)]
    public void A_split_is_offered_to_two_or_three_seats_left_at_a_table_of_three_or_more(int survivors, int seats, bool offered) =>
        Assert.Equal(offered, PoolSeries.OffersSplit(survivors, seats));

    [Fact]
    public void Split_shares_add_up_to_the_net_pot()
    {
        // A band gives a range of points and the score it earns: 0 to 50 points earn 1, 51 to 100
        // earn 0.
        SplitBand[] bands = [new(0, 50, 1), new(51, 100, 0)];
        // V 100, 4 players, C 10: G 400, K 40, N 360; scores 1 and 0: the first 100 + 130, the second 130.
        var shares = PoolSplit.Compute([70, 20], bands, 100m, 4, 10m);
        // Player 1 has 20 points and the better score, so that share comes first; Player is the
        // index in the points array.
        Assert.Equal([1, 0], shares.Select(s => s.Player));
        Assert.Equal([230m, 130m], shares.Select(s => s.Amount));
        Assert.Equal(40m, shares.Sum(s => s.Commission));
        // All three fall in the same band, so nobody is ahead: 30 less a tenth is 27, or 9 each.
        var even = PoolSplit.Compute([10, 20, 30], bands, 10m, 3, 10m);
        Assert.Equal(27m, even.Sum(s => s.Amount));
        Assert.Equal([9m, 9m, 9m], even.Select(s => s.Amount));
        // 40 does not divide evenly by three, and shares of 13.33 would lose a cent; the sum must
        // still be 40.
        var odd = PoolSplit.Compute([10, 20, 30], bands, 10m, 4, 0m);
        Assert.Equal(40m, odd.Sum(s => s.Amount));
    }
}
