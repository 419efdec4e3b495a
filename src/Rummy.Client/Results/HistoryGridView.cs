/*
 * Builds the node tree of the round-history pop-up and leaves it closed; RoundHisotryPanel opens,
 * fills and closes it. The table overload of Create sizes the grid for the table's seats and
 * connects the panel to live table data, while the other builds the frame, header band, scrolling
 * rows and footer band. On each refresh the panel writes into the labels kept from those bands and
 * calls AddRow once per round. Column supplies the horizontal layout for bands and rows alike, so
 * cells line up only while all are given the same column count.
 */
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

/// <summary>Builds the round-history pop-up: a title, a header row of players, a row per round and a footer of totals.</summary>
public static class HistoryGridView
{
    private const float Width = 500;
    private const float RoundColumn = 70;
    private const float RowHeight = 34;

    private static readonly Color Frame = Color.FromBytes(20, 56, 44);
    private static readonly Color Band = Color.FromBytes(255, 255, 255, 22);
    private static readonly Color Gold = Color.FromBytes(255, 204, 77);
    private static readonly Color Muted = Color.FromBytes(190, 205, 198);

    /// <summary>The table's pop-up, one column per seat; a points table has no round history, so there it stays hidden.</summary>
    public static RoundHisotryPanel Create(Node parent, IResultsTable table)
    {
        var panel = Create(parent, Math.Max(2, table.MaxPlayers));
        // Both delegates are read again at each refresh, so later changes to the seats or the room
        // name show the next time the pop-up opens.
        panel.seatNames = () => [.. table.Seats.Select(s => s.PlayerName)];
        panel.series = () => table.RoomName;
        panel.Node.SetActive(table.GameMode != nameof(App.GameManager.GameMode.points));
        return panel;
    }

    /// <summary>A closed pop-up with <paramref name="columns"/> player columns under <paramref name="parent"/>.</summary>
    public static RoundHisotryPanel Create(Node parent, int columns)
    {
        var node = new Node("Round History Panel", parent) { StretchToParent = true };
        var shade = node.AddComponent<Picture>(p => p.Sprite = null);
        shade.Tint = new Color(0, 0, 0, 0.6f);
        // Starts off together with the raycast target, so a closed pop-up neither dims the table
        // nor takes its input; the panel switches both when toggled.
        shade.Enabled = false;
        node.RaycastTarget = false;
        var menu = ScoreboardView.Place(node, "Menu", new Vector2(20, 150), new Vector2(Width, 560));
        menu.Pivot = new Vector2(0.5f, 0);
        // Scaling works around the pivot. Moving by half the width makes up for the pivot's 0.5,
        // so the left edge stays at 20 while the menu grows from its horizontal middle.
        menu.LocalPosition += new Vector2(Width / 2, 0);
        menu.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel")).Tint = Frame;
        // Zero scale is the closed state itself: the panel's IsOpen tests for a scale above 0.
        menu.Scale = Vector2.Zero;
        var panel = node.AddComponent<RoundHisotryPanel>();
        panel.menu = menu;
        ScoreboardView.Text(menu, "Title", new Vector2(0, 8), new Vector2(Width, 40), 24, Gold, bold: true, text: "Round History");
        var close = ScoreboardView.Place(menu, "Close", new Vector2(Width - 46, 10), new Vector2(36, 36));
        close.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/round")).Tint = Color.FromBytes(255, 255, 255, 40);
        close.AddComponent<Button>().Clicked += panel.ToogleMenu;
        ScoreboardView.Text(close, "X", Vector2.Zero, close.Size, 20, Color.White, bold: true, text: "\u00D7");
        panel.headers = BandOf(menu, "Headers", 56, columns, "Round", Gold);
        // The rows start at 94 and are 416 high, ending at 510, just above the footer band at 514.
        var rows = ScoreboardView.Place(menu, "Rows", new Vector2(0, 56 + RowHeight + 4), new Vector2(Width, 560 - 56 - 2 * RowHeight - 20));
        var list = rows.AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Spacing = 2;
        });
        panel.historyContainer = list.Content;
        panel.footers = BandOf(menu, "Footers", 560 - RowHeight - 12, columns, "Total", Color.White);
        return panel;
    }

    /// <summary>A player's name as a column header: a long name gives its first word, cut to fit.</summary>
    public static string HeaderName(string name)
    {
        // "Alexander Smith" gives "Alexander", whose 9 letters fit; "Christopher Lee" gives
        // "Christop…", 8 letters and the ellipsis. A long name of spaces only gives an empty
        // header.
        if (name.Length <= 10)
            return name;
        var first = name.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        return first.Length > 9 ? first[..8] + "\u2026" : first;
    }

    /// <summary>A round's row: its number, then one cell per column.</summary>
    public static Node AddRow(Node container, IReadOnlyList<string> cells, int columns)
    {
        var row = new Node("Round " + cells[0], container) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(Width, RowHeight) };
        // The new row is already counted, so the first, third and fifth rows get the band. Old
        // rows must be gone before adding, or the striping shifts.
        if (container.ChildCount % 2 == 1)
            row.AddComponent<Picture>(p => p.Sprite = null).Tint = Band;
        // Runs to columns inclusive because cell 0 is the round number; missing cells show the
        // no-value mark and surplus ones are dropped.
        for (var k = 0; k <= columns; k++)
        {
            var (x, w) = Column(k, columns);
            ScoreboardView.Text(row, "Cell " + k, new Vector2(x, 0), new Vector2(w, RowHeight), 17, k == 0 ? Muted : Color.White,
                text: k < cells.Count ? cells[k] : HistoryGrid.NoValue);
        }
        return row;
    }

    /// <summary>
    /// Returns the player labels only, without the caption, so index 0 is the first player, as in
    /// the grid's headers and footers.
    /// </summary>
    private static List<Label> BandOf(Node menu, string name, float y, int columns, string first, Color color)
    {
        var band = ScoreboardView.Place(menu, name, new Vector2(0, y), new Vector2(Width, RowHeight));
        band.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill")).Tint = Band;
        var (x0, w0) = Column(0, columns);
        ScoreboardView.Text(band, "First", new Vector2(x0, 0), new Vector2(w0, RowHeight), 15, Muted, bold: true, text: first);
        return [.. Enumerable.Range(1, columns).Select(k =>
        {
            var (x, w) = Column(k, columns);
            return ScoreboardView.Text(band, "Column " + k, new Vector2(x, 0), new Vector2(w, RowHeight), 15, color, bold: true);
        })];
    }

    /// <summary>
    /// Column 0 is the round number; players count from 1 and share the remaining 420. With 2
    /// players each gets 210, at 70 and 280, leaving 10 free at the right.
    /// </summary>
    private static (float X, float Width) Column(int k, int columns)
    {
        if (k == 0)
            return (0, RoundColumn);
        var width = (Width - RoundColumn - 10) / columns;
        return (RoundColumn + (k - 1) * width, width);
    }
}
