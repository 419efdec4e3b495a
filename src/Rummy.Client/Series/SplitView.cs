/*
 * Builds the nodes of the pool split offer and ties them to a SplitManager. Create has Build make
 * the button, panel and rows container, then stores them in the manager's fields, while clicks go
 * back to the manager through the three callbacks. The manager later calls AddRow for each split
 * player whenever it rebuilds its rows. Headings and row texts are placed from the same Columns
 * and Widths arrays, which keeps them lined up.
 */
using System.Numerics;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Series;

/// <summary>The split offer: a button over the scoreboard and a panel with one row per split player and accept/close buttons.</summary>
public static class SplitView
{
    private static readonly Color Gold = Color.FromBytes(255, 204, 77);
    private static readonly Color Paper = new(0.93f, 0.96f, 0.93f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    /// <summary>
    /// Left edges by text index, in the order of SplitManager.RowTexts; index 1 starts at 150 and,
    /// 80 wide, ends at 230 where index 2 starts. The sixth entry only gives the hidden user id a
    /// place.
    /// </summary>
    private static readonly float[] Columns = [0, 150, 230, 300, 380, 500];
    private static readonly float[] Widths = [150, 80, 70, 90, 96, 0];

    /// <summary>Builds the hidden button and panel under <paramref name="parent"/>, with their split manager.</summary>
    public static SplitManager Create(Node parent, GameplayNetworkManager table, RoundResults results)
    {
        // The nodes need callbacks into the manager and the manager needs the nodes. The lambdas
        // capture this variable rather than its value, so a click finds the manager assigned
        // below.
        SplitManager? split = null;
        var (button, panel, rows) = Build(parent, () => split!.ShowPanel(), () => split!.OnClickYes(), () => split!.OnClickNo());
        split = parent.AddComponent<SplitManager>(s =>
        {
            // SplitManager.Start subscribes through table.Router, so this must be set before Start
            // runs.
            s.table = table;
            s.results = results;
            s.splitButton = button;
            s.splitPanel = panel;
            s.splitSlotContainer = rows;
        });
        return split;
    }

    /// <summary>The split button, the hidden panel and its rows container, with what their buttons do.</summary>
    public static (Node Button, Node Panel, Node Rows) Build(Node parent, Action open, Action yes, Action no)
    {
        var button = Button(parent, "SplitButton", "Split", new Vector2(438, 854), new Vector2(90, 36), Gold, open);
        // SplitManager.CalculateSplit shows it when the local player can be offered a split.
        button.SetActive(false);
        var panel = ScoreboardView.Place(parent, "SplitPanel", new Vector2(30, 250), new Vector2(480, 330));
        // Solid, so the scoreboard's rows do not show through the offer.
        panel.AddComponent<Picture>(p => p.Sprite = null).Tint = Color.FromBytes(16, 40, 32);
        var frame = ScoreboardView.Place(panel, "Frame", Vector2.Zero, panel.Size);
        frame.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel")).Tint = Color.FromBytes(30, 70, 54);
        panel.RaycastTarget = true;
        ScoreboardView.Text(panel, "Title", new Vector2(0, 8), new Vector2(480, 34), 22, Gold, bold: true, text: "Split the prize?");
        string[] heads = ["Player", "Score", "Split", "Share", "Status"];
        for (var i = 0; i < heads.Length; i++)
            ScoreboardView.Text(panel, "Head " + i, new Vector2(Columns[i], 46), new Vector2(Widths[i], 24), 14, Paper, bold: true, text: heads[i]);
        // Three rows of 40 with two gaps of 4 take 128 of the 180 height, and the area ends at
        // 254, above the buttons at 266.
        var rows = ScoreboardView.Place(panel, "Rows", new Vector2(0, 74), new Vector2(480, 180));
        rows.AddComponent<VerticalLayout>(l => l.Spacing = 4);
        Button(panel, "Yes", "Accept", new Vector2(60, 266), new Vector2(160, 46), Gold, yes);
        Button(panel, "No", "Close", new Vector2(260, 266), new Vector2(160, 46), Paper, no);
        panel.SetActive(false);
        return (button, panel, rows);
    }

    /// <summary>One row from the split slot: texts 0 to 5 (the user id is the hidden sixth).</summary>
    public static void AddRow(Node container, IReadOnlyList<string> texts)
    {
        var row = ScoreboardView.Place(container, "Split Row", Vector2.Zero, new Vector2(480, 40));
        row.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill")).Tint = new Color(0, 0, 0, 0.3f);
        // A seventh text would run past the end of Columns and throw.
        for (var i = 0; i < texts.Count; i++)
        {
            // The index check keeps a player whose name is "Accepted" from being coloured as a
            // status.
            var color = i == 4 && texts[i] == SplitManager.Accepted ? Color.FromBytes(120, 230, 140) : Color.White;
            var label = ScoreboardView.Text(row, "Text " + i, new Vector2(Columns[i], 0), new Vector2(Widths[i], 40), 15, color, bold: i == 3, text: texts[i]);
            label.Node.SetActive(i < 5);
        }
    }

    private static Node Button(Node parent, string name, string text, Vector2 at, Vector2 size, Color tint, Action clicked)
    {
        var node = ScoreboardView.Place(parent, name, at, size);
        node.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/button")).Tint = tint;
        node.RaycastTarget = true;
        ScoreboardView.Text(node, "Label", Vector2.Zero, size, 18, Ink, bold: true, text: text);
        node.AddComponent<Button>().Clicked += clicked;
        return node;
    }
}
