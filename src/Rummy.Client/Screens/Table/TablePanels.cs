/*
 * Creates the panels laid over the table and hands each to the object that drives it: the table,
 * the hand, its show-card check or the animation. Most start hidden, and the waiting panel starts
 * active. Siblings on the root stack in creation order, so the order of the calls in Build decides
 * what covers what. The round results and the history grid share one TableResults, and the later
 * panels that need the results view are built after it.
 */
using System.Numerics;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Table.Pile;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using static Rummy.Client.Screens.Table.TableWidgets;

namespace Rummy.Client.Screens.Table;

/// <summary>The table's panels: waiting, toss, shuffle, declaration notices, prompts, discard history and scoreboard.</summary>
public static class TablePanels
{
    /// <summary>
    /// Needs a hand whose checkShowCards is set and a table whose controllers are filled, since
    /// both are used during the build.
    /// </summary>
    public static void Build(Node root, GameplayNetworkManager table, PlayerCards hand, RummyAnimation animation)
    {
        // Over the hand and the table, under the panels and the exit: a player who dropped only watches.
        var blocker = Placed(root, "InteractBlocker", new Rect(0, 44, 540, 916));
        // The blocker runs from y 44 down to 960, so it leaves the top bar's strip free. It takes
        // the pointer only while active, and starts inactive.
        blocker.RaycastTarget = true;
        blocker.SetActive(false);
        table.waitingPanel = BuildWaiting(root);
        // Under the deck and the pile, between the seats of the left and the right: no name plate is there.
        var toss = Panel(root, "TossPanel", new Rect(158, 452, 224, 90));
        animation.tossText = Text(toss, "TossText", "", new Rect(8, 0, 208, 90), 16, Gold, bold: true);
        var shuffle = Panel(root, "ShufflePanel", new Rect(150, 290, 240, 50));
        Text(shuffle, "Text", "Shuffling the open pile...", new Rect(0, 0, 240, 50), 17, Paper);
        animation.shuffleDialog = shuffle;
        // The notices sit right of the player's own seat, over the felt above the hand, never over the seat.
        var reminder = Panel(root, "GroupingReminder", NoticeRect);
        // The grouping reminder belongs to the show-card check, while the declared and extra-time
        // notices that follow belong to the hand itself. They share NoticeRect, so two shown
        // together would overlap.
        hand.checkShowCards.groupingReminderPanel = reminder;
        hand.checkShowCards.groupingReminderText = Text(reminder, "Text", "", NoticeText, 16, Gold, bold: true);
        var declared = Panel(root, "DeclaredNotice", NoticeRect);
        hand.cardsShowedName = Text(declared, "Text", "", NoticeText, 15, Gold, bold: true);
        var waiting = Panel(root, "ExtraTimeNotice", NoticeRect);
        hand.waitingForTurn = waiting;
        hand.waitingForTurnText = Text(waiting, "Text", "", NoticeText, 15, new Color(1, 0.6f, 0.55f), bold: true);
        var turnNotice = Panel(root, "TurnNotice", NoticeRect);
        Text(turnNotice, "Text", "Please wait for your turn.", NoticeText, 17, Paper, bold: true);
        // One instance serves both the round results and the history grid, so they work from the
        // same table data.
        var resultsTable = new TableResults(table);
        var results = RoundResults.Create(root, resultsTable);
        BuildDropPrompt(root, table, hand);
        // Comes after RoundResults.Create because the outcome panel takes the results view as an
        // argument.
        table.dropOutcome = DropOutcomePanel.Build(root, table, hand, results);
        table.winningDataReceiver = results.AddWinningData;
        var history = HistoryGridView.Create(root, resultsTable);
        Rummy.Client.Series.SeriesTable.Attach(root, table, results, history);
        var lastDeal = LastDealView.Create(root);
        // Compares the mode's text with the enum member's name, case included: "points" turns
        // money amounts on, "Points" would not.
        lastDeal.moneyAmounts = resultsTable.GameMode == nameof(App.GameManager.GameMode.points);
        lastDeal.Node.SetActive(false);
        var lastDealButton = ButtonNode(root, "LastDealButton", "Last deal", new Rect(8, 50, 92, 30), () =>
        {
            // Raised at each opening, because nodes added to the root after this view, such as the
            // discard history, would otherwise stay above it.
            lastDeal.Node.SetAsLastSibling();
            lastDeal.Node.SetActive(true);
        }, Paper, 14);
        // Under the scoreboard, which covers it when a round ends.
        lastDealButton.Node.SiblingIndex = results.winningsPanel.SiblingIndex;
        // The discards drop down over everything they open from, the last-deal button too.
        BuildHistory(root, table);
    }

    private static Node BuildWaiting(Node root)
    {
        var panel = Panel(root, "WaitingPanel", new Rect(90, 300, 360, 150), active: true);
        Text(panel, "Title", "Waiting for players", new Rect(0, 10, 360, 30), 21, Gold, bold: true);
        Text(panel, "WaitingText", "Seating the players...", new Rect(0, 44, 360, 60), 17, Paper);
        var bar = Placed(panel, "Bar", new Rect(30, 112, 300, 16));
        Image(bar, "ui/pill", Shade);
        var fill = Placed(bar, "Fill", new Rect(0, 0, 300, 16));
        // The pivot is the top-left corner, so the bar starts empty and grows to the right with
        // the X scale: 0.5 would show 150 of its 300 units.
        fill.Scale = new Vector2(0, 1);
        // The picture itself is not cut by a fill amount; the node's scale alone sets the visible
        // length.
        Image(fill, "ui/pill", Gold).FillMethod = FillMethod.None;
        return panel;
    }

    /// <summary>Where the table's notices show: beside the local seat, above the points and the hand.</summary>
    public static readonly Rect NoticeRect = new(160, 556, 370, 60);

    /// <summary>
    /// Relative to the notice, not the screen: 8 units of margin on both sides of its 370 leave
    /// 354.
    /// </summary>
    private static readonly Rect NoticeText = new(8, 0, 354, 60);

    private static void BuildDropPrompt(Node root, GameplayNetworkManager table, PlayerCards hand)
    {
        var prompt = Panel(root, "DropPrompt", new Rect(70, 330, 400, 150));
        var text = Text(prompt, "Text", "", new Rect(10, 10, 380, 70), 19, Paper, bold: true);
        ButtonNode(prompt, "Yes", "Drop", new Rect(40, 90, 140, 46), () => table.DropPlayer(true), new Color(0.95f, 0.55f, 0.45f));
        ButtonNode(prompt, "No", "Keep playing", new Rect(220, 90, 140, 46), () => prompt.SetActive(false), Paper, 16);
        // Cancelling the form does the same as "Keep playing": it hides the prompt and leaves the
        // player in the round.
        prompt.AddComponent<Form>(f => f.Cancel = () => prompt.SetActive(false));
        // The component sits on the prompt's own node, and the table keeps it so that it can reach
        // the prompt later.
        table.dropPrompt = prompt.AddComponent<DropPrompt>(p =>
        {
            p.text = text;
            p.table = table;
            p.hand = hand;
        });
        // Takes the same place as the drop prompt but is created after it, so it lies on top if
        // both are open. Only the "Leave" button calls LeaveRoom.
        var exit = Panel(root, "ExitPrompt", new Rect(70, 330, 400, 150));
        Text(exit, "Text", "Leave the table?", new Rect(0, 10, 400, 70), 20, Paper, bold: true);
        ButtonNode(exit, "Yes", "Leave", new Rect(40, 90, 140, 46), table.LeaveRoom, new Color(0.95f, 0.55f, 0.45f));
        ButtonNode(exit, "No", "Stay", new Rect(220, 90, 140, 46), () => exit.SetActive(false), Paper);
        exit.AddComponent<Form>(f => f.Cancel = () => exit.SetActive(false));
        ButtonNode(root, "ExitButton", "Exit", new Rect(446, 6, 84, 32), () => exit.SetActive(true), Paper, 15);
    }

    private static void BuildHistory(Node root, GameplayNetworkManager table)
    {
        // The height is zero because this node only holds the component and the menu's position;
        // the visible area is the menu's own 520 by 330.
        var panelRoot = Placed(root, "DiscardHistory", new Rect(10, 50, 520, 0));
        var menu = Placed(panelRoot, "Menu", new Rect(0, 0, 520, 330));
        Image(menu, "ui/panel", new Color(0.05f, 0.1f, 0.08f, 0.95f));
        // Zero X scale keeps the menu collapsed at its left edge while the node stays active.
        menu.Scale = new Vector2(0, 1);
        var history = panelRoot.AddComponent<DiscardHistory>(h =>
        {
            h.menu = menu;
            h.playerControllers = table.controllers;
            h.maxPlayers = table.controllers.Count;
        });
        // One row for each seat in play, so index i means the same player in controllers,
        // nameTexts and cardContiners. Rows are 53 apart and 48 high: with six seats the last
        // starts at 273 and ends at 321, inside the menu's 330.
        for (var i = 0; i < table.controllers.Count; i++)
        {
            var header = Placed(menu, "Header " + i, new Rect(8, 8 + i * 53, 110, 48));
            history.nameTexts.Add(Text(header, "Name", "", new Rect(0, 0, 110, 48), 14, Gold, bold: true));
            history.cardContiners.Add(Placed(menu, "Cards " + i, new Rect(122, 8 + i * 53, 390, 48)));
        }
        ButtonNode(root, "HistoryButton", "Discards", new Rect(350, 6, 90, 32), history.ToogleMenu, Paper, 15);
    }
}
