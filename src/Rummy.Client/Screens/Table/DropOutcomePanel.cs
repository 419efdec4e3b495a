using System.Numerics;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using static Rummy.Client.Screens.Table.TableWidgets;

namespace Rummy.Client.Screens.Table;

/// <summary>The panel after a drop or a wrong show: its cost, the wrong show's groups, and leave or watch.</summary>
public static class DropOutcomePanel
{
    public static readonly Rect PanelRect = new(40, 170, 460, 150);
    public static readonly Vector2 CardSize = new(30, 42);
    private const float CardStep = 17;
    private const float RowHeight = 46;

    public static DropOutcome Build(Node root, GameplayNetworkManager table, PlayerCards hand, RoundResults results)
    {
        var panel = Placed(root, "DropOutcome", PanelRect);
        Image(panel, "ui/panel", PanelTint);
        var title = Text(panel, "Title", "", new Rect(10, 8, 440, 36), 22, new Color(1, 0.55f, 0.5f), bold: true);
        var note = Text(panel, "Note", "", new Rect(10, 44, 440, 26), 15, Paper);
        var outcome = panel.AddComponent<DropOutcome>(o =>
        {
            o.title = title;
            o.note = note;
            o.table = table;
            o.hand = hand;
            o.results = results;
            o.drawGroups = DrawGroups;
        });
        ButtonNode(panel, "Leave", "Leave table", new Rect(40, 84, 170, 50), outcome.Leave, new Color(0.95f, 0.55f, 0.45f), 18);
        ButtonNode(panel, "Watch", "Watch", new Rect(250, 84, 170, 50), outcome.Watch, Paper, 18);
        // Escape keeps the player at the table, as Watch does: leaving is never one stray key away.
        panel.AddComponent<Form>(f => f.Cancel = outcome.Watch);
        // The groups hang under the panel, on a sheet of their own, so a drop's panel stays short.
        outcome.groupsArea = Placed(panel, "Groups", new Rect(0, PanelRect.Height, PanelRect.Width, 0));
        Image(outcome.groupsArea, "ui/panel", PanelTint);
        panel.RaycastTarget = true;
        panel.SetActive(false);
        return outcome;
    }

    /// <summary>One row per group that holds cards: its kind and points from the rule book, then its cards.</summary>
    private static void DrawGroups(Node area, IReadOnlyList<IReadOnlyList<CardDetails>> groups)
    {
        foreach (var old in area.Children.ToList())
            old.Destroy();
        var row = 0;
        for (var i = 0; i < groups.Count; i++)
        {
            var cards = groups[i];
            if (cards.Count == 0)
                continue;
            var others = groups.Where((_, j) => j != i).ToList();
            var kind = MeldRules.Classify(cards);
            var points = MeldRules.GetPoints(cards, others);
            var line = Placed(area, "Group " + (i + 1), new Rect(0, 8 + row * RowHeight, area.Size.X, RowHeight));
            var valid = kind != MeldKind.Invalid && points == 0;
            Text(line, "Kind", MeldRules.Hint(kind, points, cards.Count), new Rect(10, 0, 150, RowHeight), 14, valid ? new Color(0.55f, 0.9f, 0.55f) : new Color(1, 0.55f, 0.5f), bold: true)
                .Wrap = false;
            for (var c = 0; c < cards.Count; c++)
            {
                var card = Placed(line, "Card " + cards[c].name, new Rect(166 + c * CardStep, 2, CardSize.X, CardSize.Y));
                Image(card, "card/back").Sprite = cards[c].GetImage();
            }
            row++;
        }
        area.Size = new Vector2(area.Size.X, row == 0 ? 0 : 16 + row * RowHeight);
    }
}
