/*
 * Runs the statistics card. Show swaps the card in for the covered node and starts Load, which
 * replaces Modes and Days from the service and calls Fill. NextMode steps through the modes
 * already loaded and refills without a request.
 */
using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Statistics;

/// <summary>The statistics card of the profile page: the figures of one mode at a time and the 30-day chart. Built by <see cref="ProfileRecordsView"/>.</summary>
public sealed class ProfileStatistics : Component
{
    public const string LoadFailed = "Could not load your statistics. Please try again.";

    public Label modeLabel = null!;
    public List<(Label Caption, Label Value)> figures = [];
    public Node chart = null!;
    public Label chartCaption = null!;
    public Label note = null!;
    /// <summary>The card this one stands in for while it shows (the profile editor).</summary>
    public Node? covers;

    public List<ModeStatistics> Modes { get; } = [];
    public List<DayStatistics> Days { get; } = [];
    public int ModeIndex { get; private set; }

    /// <summary>The figures have been filled from the service at least once.</summary>
    public bool Loaded { get; private set; }

    public void Show()
    {
        covers?.SetActive(false);
        Node.SetActive(true);
        StartTask(Load());
    }

    public void Hide()
    {
        Node.SetActive(false);
        covers?.SetActive(true);
    }

    public void NextMode()
    {
        if (Modes.Count == 0)
            return;
        // Wraps round: with three modes, index 2 goes back to 0.
        ModeIndex = (ModeIndex + 1) % Modes.Count;
        Fill();
    }

    private IEnumerator Load()
    {
        note.Text = "Loading\u2026";
        note.Node.SetActive(true);
        BackendResponse? answer = null;
        yield return ClientApp.Of(Host!).Backend.Get("statistics", "Statistics: ", r => answer = r);
        // The pattern also covers an answer that is still null. Leaving here keeps the earlier
        // figures and the note visible, with the service's own message preferred when it has one.
        if (answer is not { Succeeded: true })
        {
            note.Text = answer?.Message is { Length: > 0 } message ? message : LoadFailed;
            yield break;
        }
        Modes.Clear();
        Modes.AddRange(answer.Json["modes"].Items.Select(ModeStatistics.Parse));
        Days.Clear();
        Days.AddRange(answer.Json["days"].Items.Select(DayStatistics.Parse));
        // Keeps the chosen position across a reload where it still exists: index 3 becomes 1 when
        // only two modes come back. With no modes it is 0, and Fill then finds no mode.
        ModeIndex = Math.Min(ModeIndex, Math.Max(0, Modes.Count - 1));
        Fill();
        Loaded = true;
    }

    private void Fill()
    {
        var mode = Modes.ElementAtOrDefault(ModeIndex);
        note.Text = mode is null ? "No games yet. Play a table and your figures show here." : "";
        note.Node.SetActive(mode is null);
        modeLabel.Text = mode is null ? "-" : Modes.Count > 1 ? mode.Mode + "  \u25B8" : mode.Mode;
        var cashGames = ClientApp.Of(Host!).Session.cashGames;
        var values = mode?.Figures(cashGames) ?? [];
        // Labels without a matching value show "-", which is the case for all of them when there
        // is no mode.
        for (var i = 0; i < figures.Count; i++)
            figures[i].Value.Text = i < values.Count ? values[i].Value : "-";
        // Days are not split by mode, so switching modes redraws the same chart.
        chartCaption.Text = StatisticsChart.Draw(chart, Days, cashGames);
    }
}
