using Rummy.Client.Widgets;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Statistics;

/// <summary>
/// The 30-day chart, drawn as bars: money won less lost per day, green above the line and red below;
/// with no money moved it shows the games played per day instead.
/// </summary>
public static class StatisticsChart
{
    public const float BarGap = 2;

    /// <summary>Bar heights in pixels from the zero line, signed (up is positive), for a chart <paramref name="height"/> tall.</summary>
    public static IReadOnlyList<float> Heights(IReadOnlyList<DayStatistics> days, float height, out bool money)
    {
        var byMoney = money = days.Any(d => d.Net != 0);
        var values = days.Select(d => byMoney ? (float)d.Net : d.Games).ToList();
        var top = values.Count == 0 ? 0 : values.Max(v => Math.Abs(v));
        // Money can go both ways, so its line sits in the middle; games only rise from the bottom.
        var room = money ? height / 2 : height;
        return [.. values.Select(v => top == 0 ? 0 : v / top * room)];
    }

    /// <summary>Replaces the bars in <paramref name="chart"/>; returns the chart's caption, in chips where the game is free to play.</summary>
    public static string Draw(Node chart, IReadOnlyList<DayStatistics> days, bool? cashGames)
    {
        foreach (var old in chart.Children.ToList())
            old.Destroy();
        var size = chart.Size;
        var heights = Heights(days, size.Y - 4, out var money);
        var zero = money ? size.Y / 2 : size.Y;
        Ui.Panel(chart, "Zero Line", new Rect(0, zero - 1, size.X, 2), Palette.Muted);
        var width = days.Count == 0 ? 0 : size.X / days.Count;
        for (var i = 0; i < heights.Count; i++)
        {
            var h = heights[i];
            if (h == 0)
                continue;
            var tint = !money ? Palette.Gold : h > 0 ? Palette.Green : Palette.Red;
            var top = h > 0 ? zero - h : zero;
            Ui.Panel(chart, "Bar " + days[i].Date, new Rect(i * width + BarGap / 2, top, width - BarGap, Math.Abs(h)), tint, "ui/pill");
        }
        var unit = cashGames == false ? "Chips" : "Money";
        return money ? unit + " won less lost, each of the last 30 days" : "Games played, each of the last 30 days";
    }
}
