/*
 * Checks which points a player reports at the end of a round, and whether the groups are reported
 * as empty. The rows fix an order of precedence: a wrong show outranks the drop value, a drop
 * outranks the override, and only then does the hand's own count matter. Every test starts from
 * the same plain situation and changes just the fields it is about.
 */
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

public class ResultPointsTests
{
    /// <summary>
    /// A turn counter of 0 gives the lower drop value and any later turn in the rows gives double.
    /// The sub-mode matters only in pool mode, so "points" with "pool61" still gives 20, as do null
    /// modes.
    /// </summary>
    [Theory]
    [InlineData("points", "none", 0, 20)]
    [InlineData("points", "none", 3, 40)]
    [InlineData("deals", "bestOf2", 0, 20)]
    [InlineData("deals", "bestOf3", 1, 40)]
    [InlineData("pool", "pool101", 0, 20)]
    [InlineData("pool", "pool101", 2, 40)]
    [InlineData("pool", "pool201", 0, 25)]
    [InlineData("pool", "pool201", 1, 50)]
    [InlineData("pool", "pool61", 0, 15)]
    [InlineData("pool", "pool61", 1, 30)]
    [InlineData("points", "pool61", 0, 20)]
    [InlineData(null, null, 0, 20)]
    [InlineData(null, null, 5, 40)]
    public void ADropReportsTheTablesDropValue(string? gameMode, string? subGameMode, int turnCounter, int expected)
    {
        var result = ResultPoints.Compute(Situation(12) with
        {
            GameMode = gameMode, SubGameMode = subGameMode, TurnCounter = turnCounter, Dropped = true,
        });
        Assert.Equal(new ReportedResult(expected, false), result);
    }

    /// <summary>
    /// With TurnCounter at 4 a plain drop would cost 40, or 30 in pool61, so 80 and 60 show that
    /// the wrong show decides.
    /// </summary>
    [Theory]
    [InlineData("points", "none", true, false, 80)]
    [InlineData("pool", "pool61", true, false, 60)]
    [InlineData("pool", "pool61", false, true, 60)]
    [InlineData("pool", "pool101", true, false, 80)]
    [InlineData("deals", "bestOf2", false, true, 80)]
    public void AWrongShowReportsItsPenalty(string gameMode, string subGameMode, bool dropped, bool announced, int expected)
    {
        var result = ResultPoints.Compute(Situation(0) with
        {
            GameMode = gameMode, SubGameMode = subGameMode, TurnCounter = 4,
            Dropped = dropped, IsWrongShow = true, Announced = announced,
        });
        Assert.Equal(expected, result.Points);
    }

    /// <summary>
    /// A zero hand that was not announced still pays 2, or 3 when the joker rank is itself "2". An
    /// announced zero stays 0, and 95 is cut to 80.
    /// </summary>
    [Theory]
    [InlineData(0, false, "5", 2)]
    [InlineData(0, false, "2", 3)]
    [InlineData(0, true, "2", 0)]
    [InlineData(7, false, "2", 7)]
    [InlineData(95, false, "5", 80)]
    [InlineData(80, true, "5", 80)]
    public void TheHandsOwnPoints(int points, bool announced, string jokerRank, int expected)
    {
        var result = ResultPoints.Compute(Situation(points) with { Announced = announced, JokerRank = jokerRank });
        Assert.Equal(new ReportedResult(expected, false), result);
    }

    [Fact]
    public void ADroppedPlayerWithAZeroHandStillReportsTheDropValue() =>
        Assert.Equal(20, ResultPoints.Compute(Situation(0) with { Dropped = true }).Points);

    /// <summary>
    /// An override of 0 is a real value that empties the groups, so absence needs its own marker,
    /// NoOverride, which lets the usual 2 through. When the player also dropped, the drop value of
    /// 20 wins and the groups stay.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, true)]
    [InlineData(0, true, 20, false)]
    [InlineData(ResultPoints.NoOverride, false, 2, false)]
    public void TheOverrideReplacesPointsAndEmptiesTheGroups(int pointsOverride, bool dropped, int expected, bool empty) =>
        Assert.Equal(new ReportedResult(expected, empty),
            ResultPoints.Compute(Situation(0) with { PointsOverride = pointsOverride, Dropped = dropped }));

    private static ResultSituation Situation(int points) =>
        new(points, "points", "none", 0, Dropped: false, IsWrongShow: false, Announced: false, JokerRank: "5");
}
