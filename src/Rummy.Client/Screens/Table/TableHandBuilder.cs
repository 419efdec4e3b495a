/*
 * Assembles the local player's playing area: a scaled canvas with the card groups, the points pill
 * and a row of five buttons. Build creates the groups first, puts the PlayerCards component on the
 * seat's own node, then links the two both ways. BuildButtons runs last because it wires its
 * handlers to the finished hand. The screen is expected to call Build after the seats exist and
 * before the panels, which write into the hand returned here.
 */
using System.Numerics;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using static Rummy.Client.Screens.Table.TableWidgets;

namespace Rummy.Client.Screens.Table;

/// <summary>The local hand at the bottom: six groups with strips and hints, points, and the turn buttons.</summary>
public static class TableHandBuilder
{
    /// <summary>
    /// In screen units, while GroupsTop is in the canvas's own units, so the groups start at 640 +
    /// 90 × CardLayout.CanvasScale on the screen.
    /// </summary>
    private const float CanvasTop = 640;
    private const float GroupsTop = 90;

    public static PlayerCards Build(Node screen, PlayerController seat, GameplayNetworkManager table)
    {
        // Dividing by the scale cancels the canvas's own Scale, so the canvas spans exactly the
        // screen width once drawn.
        var canvasWidth = GameHost.PortraitSize.X / CardLayout.CanvasScale;
        var canvas = new Node("HandCanvas", screen)
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            LocalPosition = new Vector2(0, CanvasTop),
            Size = new Vector2(canvasWidth, 500),
            Scale = new Vector2(CardLayout.CanvasScale),
        };
        var creator = HandGroups.Build(canvas, canvasWidth);
        creator.Node.Anchor = new Vector2(0.5f, 0);
        creator.Node.Pivot = new Vector2(0.5f, 0);
        creator.Node.LocalPosition = new Vector2(0, GroupsTop);
        var pointsPill = Placed(screen, "Points", new Rect(250, 620, 150, 32));
        Image(pointsPill, "ui/pill", Shade);
        var pointsText = Text(pointsPill, "PointsText", "Points: 0", new Rect(0, 0, 150, 32), 17, Color.White, bold: true);
        var hand = seat.Node.AddComponent<PlayerCards>(h =>
        {
            h.cardGroups = creator.groups;
            h.pointsText = pointsText;
            h.table = table;
            h.turnIndicator = seat.turnSlider;
        });
        foreach (var group in creator.groups)
        {
            group.playerCards = hand;
            // The groups show once the deal has arrived.
            group.Node.SetActive(false);
        }
        // Set before the hand is returned, because TablePanels.Build stores the grouping
        // reminder's panel and text in this component.
        hand.checkShowCards = creator.Node.AddComponent<RummyCheckShowCards>(c => c.playerCards = hand);
        BuildButtons(screen, hand, creator, table);
        return hand;
    }

    private static void BuildButtons(Node screen, PlayerCards hand, CreateGroup creator, GameplayNetworkManager table)
    {
        var bar = Placed(screen, "HandButtons", new Rect(0, 890, 540, 60));
        var sorter = creator.Node.AddComponent<HandSort>(s =>
        {
            s.groups = creator.groups;
            // Reads the hand anew at each call, so the answer follows the current cards: false
            // once the player is out of the round or holds none.
            s.allowed = () => !hand.OutOfRound && hand.CardCount > 0;
        });
        var group = ButtonNode(bar, "GroupButton", "Group", Slot(0), creator.DoCreateGroup, Paper, ButtonFont);
        var sort = ButtonNode(bar, "SortButton", "Sort", Slot(1), sorter.Sort, Paper, ButtonFont);
        // The click handler starts empty because the toggle that handles the press needs the
        // finished button; toggle.Press is attached just after.
        var discard = ButtonNode(bar, "DiscardButton", "Discard", Slot(2), () => { }, Gold, ButtonFont);
        var toggle = discard.Node.AddComponent<DecleareButtonToggle>(t => { t.playerCards = hand; t.button = discard; });
        discard.Clicked += toggle.Press;
        hand.discardButton = toggle;
        var declare = ButtonNode(bar, "DeclareButton", "Declare", Slot(3), () => Declare(hand, table), new Color(0.45f, 0.85f, 0.5f), ButtonFont);
        var drop = ButtonNode(bar, "DropButton", "Drop", Slot(4), () => table.DropPlayer(true), new Color(0.95f, 0.55f, 0.45f), ButtonFont);
        hand.turnInteractableButton = [drop];
        hand.roundButtons = [group, sort, declare];
        // Nothing to discard or drop before the first turn.
        drop.Interactable = false;
        toggle.CheckSelected();
    }

    private const float ButtonFont = 18;

    /// <summary>Five buttons across the bottom, each 96 wide with 10 between.</summary>
    private static Rect Slot(int i) => new(10 + i * 106, 4, 96, 50);

    /// <summary>The declare button: the first press lays the show card and starts the grouping time, the second judges.</summary>
    private static void Declare(PlayerCards hand, GameplayNetworkManager table)
    {
        // Off turn with no grouping under way, the press only asks the table for its turn
        // confirmation. While groupConfirmation is set, the press judges the hand whether or not
        // it is the player's turn. On turn without it, the show card is laid only if CanDiscard
        // holds; otherwise nothing happens.
        if (!hand.myTurn && !hand.checkShowCards.groupConfirmation)
            table.OpenTurnConfirmation(2);
        else if (hand.checkShowCards.groupConfirmation)
            hand.checkShowCards.CallShowCard(true);
        else if (hand.CanDiscard)
            hand.checkShowCards.CallShowCard(false);
    }
}
