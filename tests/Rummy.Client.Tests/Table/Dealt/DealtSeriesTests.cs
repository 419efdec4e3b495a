/*
 * Plays a whole pool or deals series with one human client and compares that client's scoreboard
 * with the dealer's result after every round. The condition given to `PlayUntil` does the checking
 * as well as the stopping, because a round's scoreboard can only be compared while it is on screen
 * and the dealer still holds that round as its last result.
 */
using System.Globalization;
using Rummy.Client.Results;
using Rummy.Table.State;

namespace Rummy.Client.Tests.Table.Dealt;

/// <summary>Pool and deals series at dealt tables: each round's scoreboard shows the dealer's totals, and the next round is dealt on the same screen.</summary>
public sealed class DealtSeriesTests
{
    [Theory]
    [InlineData("deals", "bestOf2", 3)]
    [InlineData("pool", "pool101", 3)]
    public void A_series_plays_round_after_round_to_its_end_with_the_dealers_totals(string mode, string subMode, int seats)
    {
        using var table = new DealtTableFixture(seats, humans: 1, mode: mode, subMode: subMode);
        var session = table.Sessions[0];
        var checkedRounds = new List<int>();

        Assert.True(table.PlayUntil(() =>
        {
            // The condition runs many times while a scoreboard is up; the list of round numbers
            // makes each round count once.
            if (session.view.scoreboard.IsShown && session.State.Result is { } result && !checkedRounds.Contains(result.Round))
            {
                CheckTotals(table, session);
                checkedRounds.Add(result.Round);
            }
            // The phase alone is not enough to stop, since the last round's scoreboard must have
            // been checked too.
            return session.State.Phase == TablePhase.SeriesOver && checkedRounds.Contains(session.State.Round);
        }, 4 * 3600));

        // No round counts more than 80 points: neither a pool of 101 nor two deals end in one round.
        Assert.True(checkedRounds.Count >= 2, "a series of one round");
        // After three rounds the list must be 1, 2, 3, so a round that was skipped or never shown
        // fails here.
        Assert.Equal(Enumerable.Range(1, checkedRounds.Count), checkedRounds);
        Assert.Equal(TablePhase.SeriesOver, table.Dealer.Phase);
        Assert.True(table.Dealer.LastResult!.SeriesOver);
        var winner = session.State.Seats[table.Dealer.LastResult.SeriesWinner].NickName;
        Assert.Equal("Series won by " + winner + ".", session.view.scoreboard.footer.Text);
    }

    private static void CheckTotals(DealtTableFixture table, Rummy.Client.Table.Dealt.DealtTableSession session)
    {
        var settled = table.Dealer.LastResult!;
        // Both sides must hold the same round, or the lines below would compare different deals.
        Assert.Equal(settled.Round, session.State.Result!.Round);
        foreach (var line in settled.Seats)
        {
            var row = session.view.scoreboard.Rows[line.Seat];
            Assert.Equal(line.Points.ToString(CultureInfo.InvariantCulture), row.pointsText.Text);
            Assert.Equal(RummyWinnerCard.SeriesTotal + ResultAmounts.Format(line.SeriesScore), row.scoreText.Text);
            Assert.Equal(line.SeriesScore, session.State.Seats[line.Seat].Score);
        }
    }
}
