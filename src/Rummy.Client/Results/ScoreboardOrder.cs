namespace Rummy.Client.Results;

/// <summary>
/// How the scoreboard ranks its rows after each report. Both sorts are stable, so among rows with equal
/// points the one that comes first in the order the previous report left wins, and a newly arrived
/// row (at the end) loses the tie.
/// </summary>
public static class ScoreboardOrder
{
    /// <param name="rows">The previous display order with the new row appended.</param>
    public static ScoreboardRanking<T> Rank<T>(IReadOnlyList<T> rows, Func<T, int> points, Func<T, int> orderBy, Func<T, bool> dropped)
        where T : class
    {
        var byPoints = rows.OrderBy(points).ToList();
        var winner = byPoints.FirstOrDefault(row => !dropped(row));
        var highest = byPoints.LastOrDefault();
        var display = byPoints.OrderByDescending(orderBy).ToList();
        return new ScoreboardRanking<T>(display, winner, highest);
    }
}
