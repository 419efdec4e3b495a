using Rummy.Client.Records;
using Rummy.Client.Statistics;

namespace Rummy.Client.Tests.Statistics;

public sealed class StatisticsChartTests
{
    public static TheoryData<decimal[], int[], float[], bool> Charts => new()
    {
        // Money both ways: the largest swing reaches half the height, from a line in the middle.
        { [10m, -20m, 0m, 5m], [1, 2, 0, 1], [25f, -50f, 0f, 12.5f], true },
        // Only wins: still from the middle line, so a later loss would fit.
        { [40m, 20m], [1, 1], [50f, 25f], true },
        // No money moved: games per day from the bottom, the busiest day full height.
        { [0m, 0m, 0m], [0, 4, 2], [0f, 100f, 50f], false },
        { [0m, 0m], [0, 0], [0f, 0f], false },
    };

    [Theory]
    [MemberData(nameof(Charts))]
    public void Bars_are_scaled_to_the_largest_day_and_signed_by_the_money(decimal[] nets, int[] games, float[] heights, bool money)
    {
        var days = nets.Select((net, i) => new DayStatistics("2026-03-0" + (i + 1), games[i], 0, net)).ToList();

        var bars = StatisticsChart.Heights(days, 100, out var byMoney);

        Assert.Equal(heights, bars);
        Assert.Equal(money, byMoney);
    }

    [Theory]
    [InlineData(true, "\u20B9")]
    [InlineData(false, " chips")]
    public void Money_figures_read_in_the_deployments_unit(bool cashGames, string unit)
    {
        var mode = ModeStatistics.Parse(JsonData.Parse("""
            {"game_mode":"points","games":7,"wins":3,"win_rate":"42.9","average_points_lost":"36.3","first_drops":2,"middle_drops":1,
             "wrong_shows":0,"best_streak":2,"money_won":"87.50","money_lost":"145.00"}
            """));

        var figures = mode.Figures(cashGames).ToDictionary(f => f.Caption, f => f.Value);

        Assert.Equal("7", figures["Games"]);
        Assert.Equal("42.9%", figures["Win rate"]);
        Assert.Equal("2", figures["First drops"]);
        Assert.Equal("1", figures["Middle drops"]);
        Assert.Contains(unit, figures["Money won"]);
        Assert.Contains("87.50", figures["Money won"]);
        Assert.Contains("145.00", figures["Money lost"]);
    }
}
