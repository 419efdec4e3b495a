using System.Globalization;

namespace Rummy.WebService.Statistics;

/// <summary>Counts a player's figures from the rows <see cref="StatisticsQuery"/> read; pure, so one rule lives in one place.</summary>
internal static class StatisticsCount
{
    /// <summary>The history's status of a won game, in whatever case the client wrote it ("win").</summary>
    private const string Win = "win";
    private static readonly string[] KnownModes = ["points", "pool", "deals"];

    /// <param name="picked">The deals (game row, round) in which the player picked a card: a drop there came in the middle.</param>
    public static PlayerFigures Count(IReadOnlyList<HistoryRow> history, IReadOnlyList<MoneyRow> totals, IReadOnlyList<MoneyRow> recent,
        IReadOnlyList<OutRow> outs, IReadOnlySet<(long GameRowId, int Round)> picked, DateOnly today)
    {
        var modes = history.Select(h => h.Mode).Concat(totals.Select(t => t.Mode)).Concat(outs.Select(o => o.Mode)).Distinct()
            .OrderBy(m => Array.IndexOf(KnownModes, m) is var i and >= 0 ? i : KnownModes.Length).ThenBy(m => m, StringComparer.Ordinal);
        var figures = modes.Select(mode => Mode(mode, [.. history.Where(h => h.Mode == mode)], [.. totals.Where(t => t.Mode == mode)],
            [.. outs.Where(o => o.Mode == mode)], picked)).ToList();
        return new PlayerFigures(figures, Days(history, recent, today));
    }

    private static ModeFigures Mode(string mode, List<HistoryRow> games, List<MoneyRow> money, List<OutRow> outs, IReadOnlySet<(long, int)> picked)
    {
        var losses = games.Where(g => !IsWin(g)).Select(g => Points(g.Point)).ToList();
        var drops = outs.Where(o => o.IsDropped).ToList();
        var middle = drops.Count(d => picked.Contains((d.GameRowId, d.Round)));
        return new ModeFigures(mode, games.Count, games.Count(IsWin), losses.Count == 0 ? 0 : Math.Round(losses.Average(), 1, MidpointRounding.AwayFromZero),
            drops.Count - middle, middle, outs.Count(o => o.IsWrongShow), BestStreak(games), money.Sum(m => m.Won), money.Sum(m => m.Lost));
    }

    /// <summary>The longest run of wins one after another, in the order the games ended.</summary>
    public static int BestStreak(IEnumerable<HistoryRow> games)
    {
        var (best, run) = (0, 0);
        foreach (var game in games)
        {
            run = IsWin(game) ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    private static List<DayFigures> Days(IReadOnlyList<HistoryRow> history, IReadOnlyList<MoneyRow> recent, DateOnly today) =>
        [.. Enumerable.Range(0, StatisticsQuery.ChartDays).Select(i => today.AddDays(i + 1 - StatisticsQuery.ChartDays)).Select(day =>
        {
            var games = history.Where(h => DateOnly.FromDateTime(h.At) == day).ToList();
            var money = recent.Where(m => DateOnly.FromDateTime(m.At) == day).ToList();
            return new DayFigures(day, games.Count, games.Count(IsWin), money.Sum(m => m.Won), money.Sum(m => m.Lost));
        })];

    private static bool IsWin(HistoryRow game) => string.Equals(game.Status, Win, StringComparison.OrdinalIgnoreCase);

    /// <summary>A history row's points as the client wrote them; anything unreadable counts as 0.</summary>
    private static int Points(string text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var points) ? points : 0;
}
