/*
 * Checks how HistoryGrid turns a list of rounds into headers, numbered rows and column totals,
 * using a compact text notation parsed and printed within the test.
 */
using Rummy.Client.Results;

namespace Rummy.Client.Tests.Results;

public sealed class HistoryGridTests
{
    /// <summary>Rounds as "uid=points" records separated by spaces, rounds by "|"; the expected grid as "headers / rows / footers".</summary>
    [Theory]
    [InlineData("a=20 b=0 c=40", "A B C / 1 20 0 40 / 20 0 40")]
    [InlineData("a=20 b=0 c=40|c=2 a=80 b=0", "A B C / 1 20 0 40; 2 80 0 2 / 100 0 42")]
    [InlineData("a=20 b=0 c=61|b=10 a=5", "A B C / 1 20 0 61; 2 5 10 - / 25 10 61")]
    [InlineData("a=20 b=0|a=2 b=40 z=7", "A B / 1 20 0; 2 2 40 / 22 40")]
    public void Each_round_lands_in_its_players_column_and_the_footer_sums_it(string rounds, string expected)
    {
        var data = rounds.Split('|').Select(round => new WinningsData
        {
            details = [.. round.Split(' ').Select(cell => cell.Split('=')).Select(p => new Details { uid = p[0], name = p[0].ToUpperInvariant(), points = p[1] })],
        }).ToList();

        // The seat names passed here differ from the expected headers, so a case passes only if
        // the first round names the columns. A player missing later shows "-" and adds nothing (61
        // stays 61), and one who first appears later, like z, gets no column.
        var grid = HistoryGrid.Build(data, ["seat 1", "seat 2"]);

        var rows = string.Join("; ", grid.Rows.Select(r => string.Join(' ', r)));
        Assert.Equal(expected, $"{string.Join(' ', grid.Headers)} / {rows} / {string.Join(' ', grid.Footers)}");
    }

    [Fact]
    public void Without_a_round_the_headers_are_the_seats()
    {
        var grid = HistoryGrid.Build([], ["Asha", "Bala", "Bot 2"]);

        Assert.Equal(["Asha", "Bala", "Bot 2"], grid.Headers);
        Assert.Empty(grid.Rows);
        Assert.Equal(["0", "0", "0"], grid.Footers);
    }
}
