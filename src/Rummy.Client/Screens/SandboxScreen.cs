/*
 * Deals a practice hand and lets the player arrange it with the same card groups and rules the
 * client has for its hands. Register creates the random source and registers the screen; each load
 * then runs Build, which picks the joker, lays out the hand, deals into the last group and starts
 * the tasks that split it. SandboxHand stands in as the hand's owner, keeping the score and the
 * Group button up to date. The hand, the group creator and the auto sort toggle all hold one and
 * the same list of groups.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Settings;
using Rummy.Client.Table;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Screens;

/// <summary>
/// A table with only the local hand on it: thirteen cards from a shuffled two-deck set with a random
/// joker, split into suit groups as at a deal, to be arranged by hand until the table exists.
/// </summary>
public static class SandboxScreen
{
    public const string ScreenName = "Sandbox";

    private const int HandSize = 13;
    /// <summary>
    /// Measured in screen units from the top, whereas GroupsTop is an offset inside the scaled
    /// canvas, so the two can't simply be added.
    /// </summary>
    private const float CanvasTop = 600;
    private const float GroupsTop = 120;
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.27f);
    private static readonly Color Paper = new(0.9f, 0.96f, 0.92f);

    /// <summary>Registers the "Sandbox" screen; a seed makes every hand it deals the same from run to run.</summary>
    public static void Register(GameHost host, PreferencesStore preferences, int? seed = null)
    {
        // Made once here and not inside the screen's callback, so reloading carries the sequence
        // on. With a seed, the first, second and third hands repeat from run to run, but "New
        // hand" doesn't start the sequence over.
        var random = seed is { } s ? CardRandom.Seeded(s) : CardRandom.System();
        host.Screens.Register(ScreenName, root => Build(root, random, preferences));
    }

    private static void Build(Node root, CardRandom random, PreferencesStore preferences)
    {
        new Node("Felt", root) { StretchToParent = true }.AddComponent<Picture>(p => p.Sprite = new Sprite(DisplayPrefs.Theme(preferences).FeltSprite));
        Text(root, "Title", "Rummy sandbox", new Rect(0, 26, 540, 40), 28, Color.White, bold: true);
        Text(root, "Help", "Drag cards between groups. Tap cards to select them, then press Group.", new Rect(30, 70, 480, 44), 16, Paper);

        var set = RummyCards.CreateStandard(2);
        // The joker is chosen before the deal, so that its rank is already wild and the card
        // itself marked as given out when the hand is drawn.
        var jokerCard = DrawJokerCard(set, random);
        ShowJokerCard(root, jokerCard, preferences);

        var hand = BuildHand(root, preferences);
        var groups = hand.groups;
        // The whole hand goes into the last group. Each new card becomes the first child, so the
        // cards stand in the reverse of the order they were drawn.
        foreach (var card in Deal(set, random))
            Card.Create(groups[^1].Node, card).Node.SetAsFirstSibling();
        foreach (var group in groups)
        {
            group.StartTask(group.ActivateLayoutGroup());
            group.StartTask(group.CheckSequenced());
        }
        // Started only once the cards are in this group, since this is the step that splits them
        // into the opening groups.
        groups[^1].StartTask(groups[^1].SetGroup(1, firstSorting: true));
        // SandboxHand's Start only sets the Group button, so the first score has to be asked for
        // here.
        hand.CalculatePoints();
        // A carried card passes over everything but the menu.
        hand.Node.SetAsLastSibling();
        // Built after the hand has been moved to the last place, which makes the menu a later
        // sibling still and keeps it on top.
        BuildMenu(root);
    }

    /// <summary>The joker card comes from the first deck, and every card of its rank is wild.</summary>
    private static CardDetails DrawJokerCard(RummyCards set, CardRandom random)
    {
        // The index counts within the first deck's own list, so it must not be used on the whole
        // set.
        var jokerCard = set.cardDaks[0].cardDetails[CardDraw.JokerIndex(set, random)];
        set.AssignJokers(jokerCard.groupNumber);
        // The card lies face up beside the closed deck, so it counts as given out. Deal draws from
        // the same set afterwards and relies on this mark.
        jokerCard.distributed = true;
        return jokerCard;
    }

    private static List<CardDetails> Deal(RummyCards set, CardRandom random)
    {
        // Draw can return nothing, but thirteen cards and the joker take only 14 from two decks,
        // so a result is taken for granted. ToList makes the draws happen here, once and in order,
        // before any card view is created.
        return Enumerable.Range(0, HandSize).Select(_ => CardDraw.Draw(set, set.cardDaks.Count, random)!.Value.Card).ToList();
    }

    private static void ShowJokerCard(Node root, CardDetails jokerCard, PreferencesStore preferences)
    {
        var theme = DisplayPrefs.Theme(preferences);
        var size = new Vector2(96, 134);
        // Added before the closed deck, so the deck covers part of it. Turned on its side the face
        // is 134 wide, while the centres are only 38 - (-30) = 68 apart.
        var face = new Node("JokerCard", root) { Size = size, LocalPosition = new Vector2(-30, -170), Rotation = -90 };
        face.AddComponent<Picture>(p => p.Sprite = DisplayPrefs.FaceSprite(jokerCard.sprite, preferences));
        var deck = new Node("ClosedDeck", root) { Size = size, LocalPosition = new Vector2(38, -170) };
        deck.AddComponent<Picture>(p => p.Sprite = new Sprite(theme.CardBackSprite));
        Text(root, "JokerText", "Joker: " + jokerCard.groupNumber, new Rect(170, 388, 200, 28), 19, Color.White, bold: true);
    }

    private static SandboxHand BuildHand(Node root, PreferencesStore preferences)
    {
        // The canvas is scaled down or up as a whole, so its width is divided by the scale to span
        // the portrait screen again. A scale of 0.5, for example, would need a canvas twice as
        // wide as the screen.
        var canvasWidth = GameHost.PortraitSize.X / CardLayout.CanvasScale;
        var canvas = new Node("HandCanvas", root)
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            LocalPosition = new Vector2(0, CanvasTop),
            Size = new Vector2(canvasWidth, 600),
            Scale = new Vector2(CardLayout.CanvasScale),
        };
        var creator = HandGroups.Build(canvas, canvasWidth);
        // Anchor and pivot at the middle of the top edge keep the row of groups centred as its
        // width changes.
        creator.Node.Anchor = new Vector2(0.5f, 0);
        creator.Node.Pivot = new Vector2(0.5f, 0);
        creator.Node.LocalPosition = new Vector2(0, GroupsTop);

        var pointsPill = Panel(root, "Points", new Rect(175, 536, 190, 42), "ui/pill", new Color(0, 0, 0, 0.35f));
        var pointsText = Text(pointsPill, "PointsText", "", new Rect(0, 0, 190, 42), 21, Color.White, bold: true);
        var groupButton = ButtonNode(root, "CreateGroupButton", "Group", new Rect(90, 826, 170, 56), creator.DoCreateGroup);
        BuildAutoSort(root, creator.groups, preferences);

        // The hand gets the creator's own list and not a copy, so a group added to that list or
        // taken from it counts in the score and the selection too.
        return canvas.AddComponent<SandboxHand>(h =>
        {
            h.groups = creator.groups;
            h.pointsText = pointsText;
            h.groupButton = groupButton;
        });
    }

    private static void BuildAutoSort(Node root, List<CardGroup> groups, PreferencesStore preferences)
    {
        var button = Panel(root, "AutoSortButton", new Rect(280, 826, 170, 56), "ui/button", Paper);
        var icon = Panel(button, "Icon", new Rect(16, 16, 20, 20), "ui/round", new Color(0.1f, 0.55f, 0.3f)).GetComponent<Picture>()!;
        Text(button, "Label", "Auto sort", new Rect(40, 0, 120, 52), 19, Ink, bold: true);
        var toggle = button.AddComponent<ToggleAutoSort>(t =>
        {
            t.image = icon;
            t.sortOn = new Sprite("ui/round");
            t.sortOff = new Sprite("ui/ring");
            t.cardGroups = groups;
            t.preferences = preferences;
        });
        button.AddComponent<Button>().Clicked += toggle.ToggleSort;
    }

    /// <summary>A menu at the top right whose one entry deals a new hand.</summary>
    private static void BuildMenu(Node root)
    {
        var button = new Node("MenuButton", root) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = new Vector2(432, 22), Size = new Vector2(92, 40) };
        // Hangs from the button's lower right corner with a gap of 8; being 120 wide against the
        // button's 92, it reaches 28 further left. The zero scale keeps it out of sight until it
        // is opened.
        var menu = new Node("Menu", button) { Anchor = Vector2.One, Pivot = new Vector2(1, 0), LocalPosition = new Vector2(0, 8), Size = new Vector2(120, 56), Scale = Vector2.Zero };
        menu.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel"));
        // Loading the screen by its own name runs Build again for a fresh set and hand. Once the
        // root has no host, the click does nothing.
        ButtonNode(menu, "NewHandButton", "New hand", new Rect(8, 8, 104, 40), () => root.Host?.Screens.Load(ScreenName), 15);
        button.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/button"));
        button.Color = Paper;
        Text(button, "Label", "Menu", new Rect(0, 0, 92, 37), 17, Ink, bold: true);
        var menuButton = button.AddComponent<MenuButton>();
        button.AddComponent<Button>().Clicked += menuButton.ToogleMenu;
    }

    private static Node ButtonNode(Node parent, string name, string label, Rect rect, Action onClick, float fontSize = 22)
    {
        var node = Panel(parent, name, rect, "ui/button", Gold);
        // The label's box is 4 shorter than the button, 52 in one 56 high, which keeps the text
        // clear of the bottom edge.
        Text(node, "Label", label, new Rect(0, 0, rect.Width, rect.Height - 4), fontSize, Ink, bold: true);
        node.AddComponent<Button>().Clicked += onClick;
        return node;
    }

    private static Node Panel(Node parent, string name, Rect rect, string sprite, Color tint)
    {
        var node = Placed(parent, name, rect);
        node.AddComponent<Picture>(p => p.Sprite = new Sprite(sprite));
        node.Color = tint;
        return node;
    }

    private static Label Text(Node parent, string name, string text, Rect rect, float fontSize, Color color, bool bold = false)
    {
        var node = Placed(parent, name, rect);
        node.Color = color;
        return node.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Bold = bold;
        });
    }

    /// <summary>
    /// With anchor and pivot at zero, rect.Min is the distance between the parent's top left corner
    /// and the node's, so rects here read as left, top, width and height.
    /// </summary>
    private static Node Placed(Node parent, string name, Rect rect) => new(name, parent)
    {
        Anchor = Vector2.Zero,
        Pivot = Vector2.Zero,
        LocalPosition = rect.Min,
        Size = rect.Size,
    };

    /// <summary>The sandbox's hand: it shows the points and lights the Group button for two to four selected cards.</summary>
    private sealed class SandboxHand : Component, IHandCards
    {
        /// <summary>
        /// Changes only the look of the Group button; its click handler stays attached while it is
        /// dimmed.
        /// </summary>
        private const float DimAlpha = 0.6f;

        public List<CardGroup> groups = [];

        public Label? pointsText;

        public Node? groupButton;

        /// <summary>The sandbox never picks a card, so there is no remembered picked view to follow.</summary>
        public void CheckAndSetPickedCard(Card oldView, Card newView)
        {
        }

        public void CalculatePoints()
        {
            // Cards are passed as one list per group, because where the player has put a card
            // decides which meld it can count in.
            var points = MeldRules.HandPoints(groups.Select(g => g.GetCardDetails()).ToList());
            if (pointsText is not null)
                pointsText.Text = "Points: " + points.ToString(CultureInfo.InvariantCulture);
        }

        public void CheckSelected()
        {
            // Counts over all groups together: two cards selected in one group and one in another
            // make 3 and light the button, while 1 or 5 dim it.
            var selected = groups.Sum(g => g.GetCards().Count(c => c.selected));
            if (groupButton is not null)
                groupButton.Alpha = selected is >= 2 and <= 4 ? 1 : DimAlpha;
        }

        /// <summary>
        /// Sets the button's opening look, which is dimmed as long as nothing is selected.
        /// </summary>
        protected override void Start() => CheckSelected();
    }
}
