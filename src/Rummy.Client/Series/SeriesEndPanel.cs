/*
 * Shows the closing summary of a pool or deals series: the heading, up to six players with their
 * totals, and the entry fee and net prize. Create builds the node tree once, hidden, with a fixed
 * set of lines. Show refills those lines and brings the panel to the front, and Close hides it
 * again, so one panel can serve several series. It works only from the values passed to Show and
 * credits nothing itself.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.Account;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Series;

/// <summary>
/// The end of a pool or deals series: who won, every player's total, and what was paid: the entry fee
/// each player put in and the prize the winner is credited (less the commission).
/// </summary>
public sealed class SeriesEndPanel : Component
{
    /// <summary>
    /// Sets the number of lines built and also the panel's height and the position of everything
    /// below the lines, so changing it moves the layout along.
    /// </summary>
    public const int MaxLines = 6;
    private static readonly Color Gold = Color.FromBytes(255, 204, 77);
    private static readonly Color Paper = new(0.93f, 0.96f, 0.93f);

    public Label title = null!;
    /// <summary>
    /// Runs parallel to totals: the same index in both lists is the same line.
    /// </summary>
    public List<Label> names = [];
    public List<Label> totals = [];
    public Label paid = null!;

    /// <summary>Fills the panel for the series that just ended and shows it over the scoreboard.</summary>
    public void Show(string heading, string winnerId, IEnumerable<(string UserId, string Name, int Total)> players, string totalWord,
        decimal entryFee, decimal grossPrize, decimal commissionPercent, bool? cashGames)
    {
        title.Text = heading;
        // Puts the winner first; OrderBy is stable, so the others keep the order they came in.
        // Sorting before Take keeps the winner on the panel even when there are more players than
        // lines. If no id matches winnerId, the order is unchanged and no star appears.
        var lines = players.OrderBy(p => p.UserId == winnerId ? 0 : 1).Take(MaxLines).ToList();
        for (var i = 0; i < names.Count; i++)
        {
            var shown = i < lines.Count;
            // Hides the line node that holds both the name and the total, so text left from an
            // earlier series with more players does not show.
            names[i].Node.Parent!.SetActive(shown);
            if (!shown)
                continue;
            names[i].Text = (lines[i].UserId == winnerId ? "\u2605 " : "") + lines[i].Name;
            totals[i].Text = totalWord + ": " + lines[i].Total.ToString(CultureInfo.InvariantCulture);
        }
        // The commission is a percentage of the gross prize: 600 at 10 percent gives 540. The
        // entry fee is shown as passed in. A gross prize of zero or less gives the no-prize
        // wording instead.
        var net = grossPrize - grossPrize * commissionPercent / 100;
        paid.Text = "Entry paid: " + Amounts.Show(entryFee, cashGames) + " each"
            + (grossPrize > 0 ? "\nPrize credited to the winner: " + Amounts.Show(net, cashGames) : "\nNo prize was paid.");
        // Moves the panel after its siblings so it is drawn over the scoreboard, even if other
        // nodes were added since it was created.
        Node.SetAsLastSibling();
        Node.SetActive(true);
        Rummy.Platform.Diagnostics.GameDebug.Log("Series ended || " + heading);
    }

    public void Close() => Node.SetActive(false);

    /// <summary>A hidden panel under <paramref name="root"/>, over the scoreboard's middle.</summary>
    public static SeriesEndPanel Create(Node root)
    {
        // With six lines the panel is 374 high. The lines step by 34 from 54, so the last ends at
        // 256; the payment text starts at 264 and the close button covers 320 to 364.
        var node = ScoreboardView.Place(root, "SeriesEnd", new Vector2(40, 200), new Vector2(460, 170 + MaxLines * 34));
        node.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel")).Tint = new Color(0.08f, 0.16f, 0.12f, 1);
        node.RaycastTarget = true;
        var panel = node.AddComponent<SeriesEndPanel>();
        panel.title = ScoreboardView.Text(node, "Title", new Vector2(10, 10), new Vector2(440, 36), 22, Gold, bold: true);
        for (var i = 0; i < MaxLines; i++)
        {
            var line = ScoreboardView.Place(node, "Line " + i, new Vector2(20, 54 + i * 34), new Vector2(420, 32));
            panel.names.Add(Left(ScoreboardView.Text(line, "Name", Vector2.Zero, new Vector2(270, 32), 17, Paper, bold: true)));
            panel.totals.Add(ScoreboardView.Text(line, "Total", new Vector2(276, 0), new Vector2(144, 32), 17, Gold, bold: true));
        }
        panel.paid = ScoreboardView.Text(node, "Paid", new Vector2(10, 60 + MaxLines * 34), new Vector2(440, 50), 15, Paper);
        var close = ScoreboardView.Place(node, "Close", new Vector2(150, 116 + MaxLines * 34), new Vector2(160, 44));
        close.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/button")).Tint = Paper;
        close.RaycastTarget = true;
        ScoreboardView.Text(close, "Label", Vector2.Zero, close.Size, 17, new Color(0.1f, 0.1f, 0.12f), bold: true, text: "Scoreboard");
        close.AddComponent<Button>().Clicked += panel.Close;
        // Starts hidden; Show is what makes it visible.
        node.SetActive(false);
        return panel;
    }

    private static Label Left(Label label)
    {
        label.Alignment = Alignment.MiddleLeft;
        label.Wrap = false;
        return label;
    }
}
