/*
 * Builds two overlays under one root, the list of played games and the replayer, and returns the
 * list's panel as the handle to both, since that panel is given the replayer. Construction runs
 * from nodes to component to buttons: a component receives the nodes it works on, then the buttons
 * are bound to its methods. Row is the separate step that turns one parsed entry into a clickable
 * line of the list. The class keeps no state of its own.
 */
using System.Globalization;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.HandHistory;

/// <summary>Builds the hand history list and the replayer over the whole screen, both hidden until opened.</summary>
public static class HandHistoryView
{
    public const string PanelName = "Hand History Panel";
    public const string ReplayName = "Replay Panel";

    public static HandHistoryPanel Build(Node root)
    {
        var replayer = BuildReplayer(root);
        var shade = Ui.Shade(root, PanelName, 0.9f);
        var card = Ui.Panel(shade, "Card", new Rect(10, 20, 520, 920), Palette.CardSolid);
        Ui.Text(card, "Title", "Hand history", new Rect(20, 10, 380, 50), 28, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        var list = Sheets.List(card, "Games", new Rect(10, 70, 500, 840));
        var note = Ui.Text(card, "Note", "", new Rect(30, 120, 460, 80), 20, color: Palette.Muted);
        var panel = shade.AddComponent<HandHistoryPanel>(p =>
        {
            p.list = list;
            p.note = note;
            p.replayer = replayer;
        });
        Ui.Button(card, "History Close", "\u2715", new Rect(452, 12, 54, 46), panel.Close, Palette.CardLight, 22);
        shade.AddComponent<Form>(f => f.Cancel = panel.Close);
        shade.SetActive(false);
        // The replayer goes over the list it is opened from.
        replayer.Node.SetAsLastSibling();
        return panel;
    }

    /// <summary>One game: when and which mode, who sat at the table, and how it went.</summary>
    public static Button Row(Node list, HandHistoryEntry entry, bool? cashGames, Action open)
    {
        var row = Ui.Panel(list, "Game " + entry.GameId, new Rect(0, 0, 480, 76), Palette.CardLight);
        // MinValue is what ParseList stores for a time it could not read, so it shows as blank
        // instead of a date in year 1. ToLocalTime takes a time without a zone as UTC.
        var when = entry.PlayedAt == DateTime.MinValue ? "" : entry.PlayedAt.ToLocalTime().ToString("d MMM HH:mm", CultureInfo.InvariantCulture);
        Ui.Text(row, "When", $"{when}  \u00B7  {entry.Mode}", new Rect(14, 6, 300, 32), 20, bold: true, align: Alignment.MiddleLeft);
        Ui.Text(row, "Players", string.Join(", ", entry.Players), new Rect(14, 38, 300, 30), 16, align: Alignment.MiddleLeft, color: Palette.Muted, wrap: false);
        // With a null cashGames the amount appears as the stored text, with no currency
        // formatting.
        Ui.Text(row, "Outcome", entry.Outcome(cashGames), new Rect(316, 6, 150, 64), 18, bold: true, align: Alignment.MiddleRight, color: entry.Won ? Palette.Gold : Palette.Muted);
        // The button is added to the row panel itself, so the panel has to take raycasts for
        // clicks to reach it.
        row.RaycastTarget = true;
        var button = row.AddComponent<Button>();
        button.Clicked += open;
        return button;
    }

    private static ReplayPlayer BuildReplayer(Node root)
    {
        var shade = Ui.Shade(root, ReplayName, 1);
        // The table fills the whole 540 by 960 area, so it is added before the two bars that lie
        // over its top and bottom.
        var table = Ui.Place(shade, "Table Area", new Rect(0, 0, 540, 960));
        var bar = Ui.Panel(shade, "Top Bar", new Rect(0, 0, 540, 48), new Color(0, 0, 0, 0.55f));
        var title = Ui.Text(bar, "Title", "Replay", new Rect(12, 4, 280, 40), 18, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        var info = Ui.Panel(shade, "Caption Bar", new Rect(0, 812, 540, 148), new Color(0, 0, 0, 0.55f));
        var step = Ui.Text(info, "Step", "", new Rect(12, 4, 516, 26), 16, align: Alignment.MiddleLeft, color: Palette.Muted);
        var caption = Ui.Text(info, "Caption", "", new Rect(12, 28, 516, 34), 21, bold: true, align: Alignment.MiddleLeft, wrap: false);
        ReplayPlayer player = null!;
        player = shade.AddComponent<ReplayPlayer>(p =>
        {
            p.tableArea = table;
            p.title = title;
            p.stepText = step;
            p.caption = caption;
        });
        // Needs the finished component for its click handler, so this field, like playLabel and
        // speedLabel below, is set after AddComponent and not in its callback.
        player.roundButton = Ui.Button(bar, "Next Deal", "Deal 1 of 1", new Rect(294, 6, 150, 36), player.NextRound, Palette.CardLight, 16);
        Ui.Button(bar, "Replay Close", "\u2715 Close", new Rect(450, 6, 84, 36), player.Close, Palette.CardLight, 16);
        shade.AddComponent<Form>(f => f.Cancel = player.Close);
        const float Width = 84;
        // Control moves x on by Width each time, so call order is left-to-right order: six buttons
        // start at 12, 96, 180, 264, 348 and 432. A seventh would end at 510 + 84 = 594, beyond
        // the 540-wide bar.
        var x = 12f;
        Control(info, "Replay Start", "|\u25C0", ref x, Width, player.ToStart);
        Control(info, "Replay Back", "\u25C0", ref x, Width, player.Back);
        player.playLabel = Control(info, "Replay Play", "Play", ref x, Width, player.TogglePlay);
        Control(info, "Replay Forward", "\u25B6", ref x, Width, player.Forward);
        Control(info, "Replay Show", "Show", ref x, Width, player.JumpToShow);
        player.speedLabel = Control(info, "Replay Speed", player.SpeedText, ref x, Width, player.NextSpeed);
        shade.SetActive(false);
        return player;
    }

    /// <summary>
    /// Returns the label inside the new button so the player can keep it. Each button is 6 narrower
    /// than its step, which leaves the gap. Play is picked out by its node name to get no explicit
    /// colour, so renaming that node changes its look.
    /// </summary>
    private static Label Control(Node bar, string name, string caption, ref float x, float width, Action clicked)
    {
        var button = Ui.Button(bar, name, caption, new Rect(x, 72, width - 6, 60), clicked, name == "Replay Play" ? null : Palette.CardLight, 20);
        x += width;
        return button.Node.GetComponentInChildren<Label>()!;
    }
}
