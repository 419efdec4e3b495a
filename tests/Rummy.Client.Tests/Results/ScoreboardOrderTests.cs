/*
 * Checks how ScoreboardOrder.Rank picks the winner, the highest row and the display order as
 * reports come in. After each report the rows are replaced by the display order just computed, so
 * the next ranking starts from that order, and this decides ties.
 */
using Rummy.Client.Results;

namespace Rummy.Client.Tests.Results;

public sealed class ScoreboardOrderTests
{
    /// <summary>
    /// Reports arrive one by one as "user:points:orderBy[:d]"; after the last, the winner, the highest row
    /// and the display order (user ids, highest orderBy first).
    /// </summary>
    [Theory]
    [InlineData("a:20:10 b:5:30 c:40:20", "b", "c", "b c a")]
    [InlineData("a:20:10 b:20:30", "a", "b", "b a")]
    [InlineData("b:20:30 a:20:10", "b", "a", "b a")]
    [InlineData("a:20:30 b:20:10 c:20:50", "a", "c", "c a b")]
    [InlineData("a:20:10 b:20:30 c:20:50", "b", "c", "c b a")]
    [InlineData("a:0:10:d b:40:30 c:20:20", "c", "b", "b c a")]
    [InlineData("a:20:10:d b:40:30:d", "", "b", "b a")]
    public void Ties_go_to_the_row_first_in_the_order_the_previous_report_left(string reports, string winner, string highest, string display)
    {
        List<Row> rows = [];
        ScoreboardRanking<Row>? ranking = null;
        foreach (var cell in reports.Split(' '))
        {
            rows.Add(Row.Parse(cell));
            // Among equal points the winner is the first row in the list and the highest is the
            // last. For "a:20:10 b:20:30 c:20:50" the second ranking leaves b a, the third sees b
            // a c, and so b wins and c is highest.
            ranking = ScoreboardOrder.Rank(rows, r => r.Points, r => r.OrderBy, r => r.Dropped);
            rows = [.. ranking.DisplayOrder];
        }

        // An empty expected winner stands for null, the result when all rows dropped.
        Assert.Equal(winner, ranking!.Winner?.Id ?? "");
        Assert.Equal(highest, ranking.Highest?.Id);
        Assert.Equal(display, string.Join(' ', ranking.DisplayOrder.Select(r => r.Id)));
    }

    private sealed record Row(string Id, int Points, int OrderBy, bool Dropped)
    {
        public static Row Parse(string cell)
        {
            var p = cell.Split(':');
            // A fourth part marks the row as dropped, whatever its text.
            return new Row(p[0], int.Parse(p[1]), int.Parse(p[2]), p.Length > 3);
        }
    }
}
