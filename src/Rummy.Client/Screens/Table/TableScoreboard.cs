/*
 * Shows the round's results when the table raises RoundEnded. Build creates a hidden panel and
 * puts the component on the root, outside that panel. The component subscribes in Start and
 * unsubscribes in OnDestroy, and Show fills the rows and reveals the panel.
 */
using Rummy.Client.Table;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using static Rummy.Client.Screens.Table.TableWidgets;

namespace Rummy.Client.Screens.Table;

/// <summary>The round's scoreboard: one row per seat with its reported points, and the end-of-round countdown.</summary>
public sealed class TableScoreboard : Component
{
    public GameplayNetworkManager table = null!;
    public Node panel = null!;
    public Node rows = null!;

    public static void Build(Node root, GameplayNetworkManager table)
    {
        var panel = Panel(root, "Scoreboard", new Rect(20, 150, 500, 520));
        Text(panel, "ScoreBoardHeader", "Score board", new Rect(0, 10, 500, 36), 24, Gold, bold: true);
        var rows = Placed(panel, "Rows", new Rect(20, 60, 460, 380));
        Text(panel, "ScoreboardCountdown", "", new Rect(0, 460, 500, 40), 19, Paper);
        root.AddComponent<TableScoreboard>(s => { s.table = table; s.panel = panel; s.rows = rows; });
    }

    protected override void Start() => table.RoundEnded += Show;

    /// <summary>
    /// Without this the table would keep a reference to the destroyed component and still call it.
    /// </summary>
    protected override void OnDestroy() => table.RoundEnded -= Show;

    private void Show()
    {
        // Fewest points come first. The sort is stable, so equal scores keep the order in which
        // they were received.
        var results = table.receivedResults.OrderBy(r => r.Points).ToList();
        for (var i = 0; i < results.Count; i++)
        {
            var (record, points) = results[i];
            // Rows are 56 high with a gap of 6, so six of them end at 366 inside the 380
            // available.
            var row = Placed(rows, "Row " + i, new Rect(0, i * 62, 460, 56));
            Image(row, "ui/pill", i == 0 ? new Color(0.48f, 0.36f, 0.07f, 0.95f) : Shade);
            Text(row, "Name", record.name, new Rect(16, 0, 220, 56), 19, Color.White, bold: true);
            // A wrong show outranks a drop, and both outrank first place, so a top row with either
            // flag is not called the winner.
            var state = record.isWrongShow ? "Wrong Show" : record.isDropped ? "Dropped" : i == 0 ? "Winner" : "";
            Text(row, "State", state, new Rect(230, 0, 120, 56), 16, Gold);
            Text(row, "Points", points + " pts", new Rect(350, 0, 100, 56), 19, Paper, bold: true);
        }
        panel.SetAsLastSibling();
        panel.SetActive(true);
    }
}
