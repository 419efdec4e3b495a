/*
 * Checks the arithmetic of a series with fixed inputs, without a table or a server: limits, labels
 * and starting scores per mode, the dealer's seat, the bonus, and how a split divides the pot. The
 * split theory uses a small band list of its own, so its expected shares don't depend on the
 * shipped tables. Those tables are checked separately for gaps and overlaps, and the parser for a
 * band it must refuse.
 */
using Rummy.Client.Series;
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Series;

/// <summary>The numbers a series is played by, and the split's shares.</summary>
public sealed class SeriesRulesTests
{
    [Theory]
    [InlineData("pool", "pool61", 61, "61 Pool", 0)]
    [InlineData("pool", "pool101", 101, "101 Pool", 0)]
    [InlineData("pool", "pool201", 201, "201 Pool", 0)]
    [InlineData("deals", "bestOf2", 101, "2 Deals", 160)]
    [InlineData("deals", "bestOf3", 101, "3 Deals", 240)]
    [InlineData("points", "none", 101, "", 0)]
    public void Each_mode_has_its_limit_kind_and_starting_score(string gameMode, string subGameMode, int limit, string kind, int start)
    {
        // Only the pool rows compare their limit; the 101 in the deals and points rows is not
        // looked at. The starting scores come to 80 per deal: 160 for two, 240 for three.
        if (gameMode == "pool")
            Assert.Equal(limit, SeriesRules.PoolLimit(subGameMode));
        Assert.Equal(kind, SeriesRules.Kind(gameMode, subGameMode));
        Assert.Equal(start, SeriesRules.StartingScore(gameMode, subGameMode));
    }

    [Theory]
    [InlineData("bestOf2", 2)]
    [InlineData("bestOf3", 3)]
    public void Deals_play_their_count(string subGameMode, int deals) => Assert.Equal(deals, SeriesRules.DealCount(subGameMode));

    /// <summary>
    /// Four fees of 100 make 400, and 10 % of that is 40, which leaves 360.
    /// </summary>
    [Fact]
    public void The_bonus_is_the_fees_less_the_commission() => Assert.Equal(360m, SeriesRules.Bonus(100m, 4, 10m));

    /// <summary>
    /// The seat counts down and wraps: with four seats, offset 1 gives 3 and offset 5 gives 3
    /// again, while offsets 0 and 4 both give 0, never 4.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0)]
    [InlineData(4, 1, 3)]
    [InlineData(4, 2, 2)]
    [InlineData(4, 4, 0)]
    [InlineData(4, 5, 3)]
    public void The_dealer_moves_back_one_seat_per_round(int seats, int turnOffset, int position) =>
        Assert.Equal(position, GameplayNetworkManager.DealerPosition(seats, turnOffset));

    [Theory]
    // Scores 2 and 0, V 100, four in the room, 10 %: N = 360; the first gets 200 + 80.
    [InlineData(new[] { 10, 90 }, 4, "2,0", "280,80", "20,20")]
    // Scores 2 and 1 are lowered to 1 and 0 first: 100, then 260 in halves.
    [InlineData(new[] { 10, 30 }, 4, "1,0", "230,130", "20,20")]
    // Equal scores: both become 0 and each gets N / 2.
    [InlineData(new[] { 95, 95 }, 4, "0,0", "180,180", "20,20")]
    // Three players scored 0, 2 and 1: 200 and 100 first, the 60 left in three; K = 40 in thirds to the paisa.
    [InlineData(new[] { 80, 10, 60 }, 4, "2,1,0", "220,120,20", "13.33,13.33,13.34")]
    public void Shares_follow_the_scores_and_add_up_to_the_net_pot(int[] points, int playerCount, string scores, string shares, string commissions)
    {
        var list = new SplitList("pool101", [new SplitValue(0, 20, 2), new SplitValue(21, 70, 1), new SplitValue(71, 100, 0)]);
        var players = points.Select((p, i) => new SplitPlayer { userId = "p" + i, points = p }).ToList();

        // The pot is built from playerCount, not from the players passed in, so two players still
        // share the fees of four. The result comes back highest score first: points 80, 10, 60
        // give scores 2, 1, 0.
        var sorted = SplitShares.Compute(players, list, 100m, playerCount, 10m);

        Assert.Equal(scores, string.Join(",", sorted.Select(p => p.score)));
        Assert.Equal(shares, string.Join(",", sorted.Select(p => Rummy.Client.Results.ResultAmounts.Format(p.amount))));
        Assert.Equal(commissions, string.Join(",", sorted.Select(p => Rummy.Client.Results.ResultAmounts.Format(p.commission))));
        Assert.Equal(360m, sorted.Sum(p => p.amount));
    }

    [Fact]
    public void The_shipped_tables_cover_every_score_below_each_limit()
    {
        foreach (var (name, limit) in new[] { ("pool61", 61), ("pool101", 101), ("pool201", 201) })
        {
            var list = Assert.Single(SplitLists.All, l => l.name == name);
            // Assert.Single fails on a score that no band holds as well as on one held twice. For
            // pool61 the scores run from 0 to 60.
            Assert.All(Enumerable.Range(0, limit), score => Assert.Single(list.splitValues, v => v.Holds(score)));
        }
    }

    [Fact]
    public void A_table_with_a_reversed_band_is_refused()
    {
        using var json = new MemoryStream("""[{"name":"pool61","splitValues":[{"minValue":40,"maxValue":10,"score":1}]}]"""u8.ToArray());
        Assert.Throws<InvalidDataException>(() => SplitLists.Parse(json));
    }
}
