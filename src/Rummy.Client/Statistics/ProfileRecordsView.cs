/*
 * Assembles the statistics card and the hand history and wires them to the profile page. Attach
 * builds both first, since the buttons it then adds to the editor call their methods. Card lays
 * out the labels and the chart area and hands them to a ProfileStatistics component, which does
 * the loading and filling.
 */
using Rummy.Client.HandHistory;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Statistics;

/// <summary>
/// The profile page's records: "Statistics" and "History" buttons on the editor's title row, the
/// statistics card in the editor's place, and the hand history with its replayer over the screen.
/// </summary>
public static class ProfileRecordsView
{
    public const string CardName = "Statistics";
    /// <summary>
    /// Must keep the order of ModeStatistics.Figures: the card fills only the value labels, by
    /// index, and never compares captions.
    /// </summary>
    private static readonly string[] Captions = ["Games", "Wins", "Win rate", "Avg points lost", "First drops", "Middle drops", "Wrong shows", "Best streak", "Money won", "Money lost"];

    /// <summary>Adds the records to the profile <paramref name="page"/> whose editor card is <paramref name="editor"/>.</summary>
    public static (ProfileStatistics Statistics, HandHistoryPanel History) Attach(Node root, Node page, Node editor)
    {
        var history = HandHistoryView.Build(root);
        var statistics = Card(page, editor);
        // Both buttons belong to the editor, so they disappear with it while the statistics card
        // is shown.
        Ui.Button(editor, "Statistics Button", "Statistics", new Rect(282, 6, 116, 38), statistics.Show, Palette.CardLight, 17);
        Ui.Button(editor, "History Button", "History", new Rect(404, 6, 98, 38), history.Open, Palette.CardLight, 17);
        return (statistics, history);
    }

    private static ProfileStatistics Card(Node page, Node editor)
    {
        // Takes the editor's place and size once, at build time; a later move of the editor is not
        // followed.
        var rect = new Rect(editor.LocalPosition.X, editor.LocalPosition.Y, editor.Size.X, editor.Size.Y);
        var card = Ui.Panel(page, CardName, rect, Palette.Card);
        Ui.Text(card, "Title", "Statistics", new Rect(18, 8, 160, 40), 24, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        var figures = new List<(Label, Label)>();
        for (var i = 0; i < Captions.Length; i++)
        {
            // Fills left to right, two per row: index 3 gives column 1, row 1, at x 264 and y 100.
            // The ten captions make five rows ending at y 262, just above the chart caption at
            // 270.
            var (column, row) = (i % 2, i / 2);
            var cell = Ui.Panel(card, Captions[i], new Rect(18 + column * 246, 58 + row * 42, 238, 36), Palette.CardLight);
            var caption = Ui.Text(cell, "Caption", Captions[i], new Rect(10, 0, 140, 36), 16, align: Alignment.MiddleLeft, color: Palette.Muted);
            var value = Ui.Text(cell, "Value", "-", new Rect(130, 0, 100, 36), 18, bold: true, align: Alignment.MiddleRight);
            figures.Add((caption, value));
        }
        var chartCaption = Ui.Text(card, "Chart Caption", "", new Rect(18, 270, 484, 26), 15, align: Alignment.MiddleLeft, color: Palette.Muted);
        var frame = Ui.Panel(card, "Chart Frame", new Rect(18, 298, 484, 160), Palette.Night);
        var chart = Ui.Place(frame, "Chart", new Rect(6, 6, 472, 148));
        // Lies over the chart frame, so loading, error and empty messages appear where the bars
        // would be.
        var note = Ui.Text(card, "Note", "", new Rect(30, 300, 460, 150), 18, color: Palette.Muted);
        ProfileStatistics statistics = null!;
        statistics = card.AddComponent<ProfileStatistics>(s =>
        {
            s.figures = figures;
            s.chart = chart;
            s.chartCaption = chartCaption;
            s.note = note;
            s.covers = editor;
        });
        // Added after the component because the click needs its NextMode. The button's own label
        // serves as modeLabel, so the button shows the current mode.
        statistics.modeLabel = Ui.Button(card, "Mode Button", "-", new Rect(184, 8, 150, 40), statistics.NextMode, Palette.CardLight, 17).Node.GetComponentInChildren<Label>()!;
        Ui.Button(card, "Edit Profile Button", "Edit profile", new Rect(340, 8, 162, 40), statistics.Hide, Palette.CardLight, 17);
        // Starts hidden; ProfileStatistics.Show activates it and hides the editor.
        card.SetActive(false);
        return statistics;
    }
}
