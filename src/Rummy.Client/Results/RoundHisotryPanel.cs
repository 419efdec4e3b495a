using System.Collections;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Results;

/// <summary>
/// The round-history pop-up of pool and deals tables: every settled round's points per player, with
/// totals. Rebuilt each time it opens. Built by <see cref="HistoryGridView"/>.
/// </summary>
public sealed class RoundHisotryPanel : Component
{
    public List<Label> headers = [];
    public List<Label> footers = [];
    public Node historyContainer = null!;
    /// <summary>The grid's pop-up; the panel's first child.</summary>
    public Node menu = null!;
    public List<string> sorted = [];

    /// <summary>The seat names shown as headers before any round is settled.</summary>
    public Func<IReadOnlyList<string>> seatNames = () => [];

    /// <summary>The series whose rounds the grid shows: the table's room.</summary>
    public Func<string> series = () => "";

    /// <summary>The pop-up is open.</summary>
    public bool IsOpen => menu.Scale.X > 0;

    /// <summary>Closes the pop-up when open; otherwise refreshes the grid and opens it.</summary>
    public void ToogleMenu()
    {
        menu.KillTweens(TweenProperty.Scale);
        if (IsOpen)
        {
            menu.ScaleTo(0, 0.2f).SetEase(Ease.InOutCubic).OnComplete(() => Shade(false));
            return;
        }
        Shade(true);
        StartTask(Refresh());
        menu.ScaleTo(1, 0.2f).SetEase(Ease.InOutCubic);
    }

    /// <summary>The panel's own picture dims the table while the pop-up is open.</summary>
    private void Shade(bool on)
    {
        if (Node.GetComponent<Picture>() is { } shade)
            shade.Enabled = on;
        Node.RaycastTarget = on;
    }

    private IEnumerator Refresh()
    {
        sorted.Clear();
        foreach (var row in historyContainer.Children.ToList())
            row.Destroy();
        // The removed rows are gone only once their frame has ended.
        yield return new WaitSeconds(0.2);
        foreach (var footer in footers)
            footer.Text = "0";
        var grid = HistoryGrid.Build(RoundHistory.Ensure(Host!).RoundsOf(series()), seatNames());
        for (var k = 0; k < headers.Count; k++)
            headers[k].Text = k < grid.Headers.Count ? HistoryGridView.HeaderName(grid.Headers[k]) : "";
        sorted.AddRange(grid.Sorted);
        foreach (var cells in grid.Rows)
            HistoryGridView.AddRow(historyContainer, cells, headers.Count);
        for (var k = 0; k < footers.Count && k < grid.Sorted.Count; k++)
            footers[k].Text = grid.Footers[k];
    }
}
