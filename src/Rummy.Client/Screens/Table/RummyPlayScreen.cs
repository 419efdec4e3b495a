using System.Numerics;
using Rummy.Client.App;
using Rummy.Client.Settings;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Records;
using Rummy.Client.Table;
using Rummy.Client.Table.Pile;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using static Rummy.Client.Screens.Table.TableWidgets;

namespace Rummy.Client.Screens.Table;

/// <summary>Builds the "Rummy Play" screen: the felt, six seats, the centre of the table, the hand and the panels.</summary>
public static class RummyPlayScreen
{
    public static readonly Vector2 ClosedDeckPlace = new(250, 370);
    public static readonly Vector2 PilePlace = new(336, 370);
    /// <summary>The show card lies right of the points, above the hand: clear of the notices and of every seat.</summary>
    public static readonly Vector2 ShowSlotPlace = new(470, 650);
    public static readonly Vector2 TableCardSize = new(76, 106);

    /// <summary>The joker card lies sideways, tucked under the closed deck, so the seats on the left stay clear of it.</summary>
    /// <summary>Low enough that the name plate of a left seat, grown while it holds the turn, passes above it.</summary>
    public static readonly Vector2 JokerPlace = ClosedDeckPlace + new Vector2(-46, 14);

    /// <summary>The tag just under the joker card, leaving its corner index to read, and short of the deck's label.</summary>
    public static readonly Rect JokerTagRect = new(JokerPlace.X - 56, JokerPlace.Y + 40, 52, 18);

    /// <summary>
    /// Registers the table screen of this client; every load builds a fresh table on <paramref name="context"/>,
    /// played with the room server's dealer where the room says the server deals it.
    /// </summary>
    public static void Register(TableContext context) => context.App.TableScreen = root =>
    {
        if (Rummy.Client.Table.Dealt.DealtTableSession.IsDealt(context.Room))
            DealtTableScreen.Build(root, context);
        else
            Build(root, context);
    };

    public static GameplayNetworkManager Build(Node root, TableContext context)
    {
        // The theme's sprites are read while building, so a theme changed later shows when the
        // table is next built.
        var theme = DisplayPrefs.Theme(context.App.Preferences);
        Image(new Node("Felt", root) { StretchToParent = true }, theme.FeltSprite);
        var rim = Centered(root, "TableRim", new Vector2(270, 380), new Vector2(420, 330));
        Image(rim, "ui/round", new Color(0, 0, 0, 0.16f));
        root.AddComponent<StateManager>(s => { s.Backend = context.App.Backend; s.Room = context.Room; });
        root.AddComponent<RummyAudioManager>(a =>
        {
            a.Output = context.App.Audio;
            // Each name serves as both the lookup name and the clip name, so the two must match.
            a.sounds.AddRange(RummyAudioManager.TableSoundNames.Select(n => new Sound { name = n, clip = n }));
        });
        BuildTopBar(root);
        // Created before the centre and the seats, because building them reads table.App and
        // table.RoomText.
        var table = root.AddComponent<GameplayNetworkManager>(t => t.context = context);
        root.AddComponent<Rummy.Client.Account.SessionReminder>(s => s.table = table);
        // Created early because the animation needs the reference; its place among the siblings is
        // corrected further down.
        var effects = new Node("Effects", root) { StretchToParent = true };
        var animation = BuildCentre(root, table, effects);
        table.animation = animation;
        // Without a current room the table falls back to six seats.
        var maxPlayers = context.Room.CurrentRoom?.MaxPlayers ?? 6;
        var views = TableSeatBuilder.Build(root, animation.ShowAnimatedText, maxPlayers, theme.CardBackSprite);
        foreach (var view in views)
            view.gameMode = table.RoomText(RoomPropertyKeys.GameMode);
        // Two players use views 0 and 3, so they sit at different ends of the felt; larger tables
        // take the first views in order. Index 0 is the local seat in both cases, which the hand
        // relies on.
        table.controllers = maxPlayers == 2 ? [views[0], views[3]] : views.Take(maxPlayers).ToList();
        foreach (var unused in views.Except(table.controllers))
            unused.Node.SetActive(false);
        var n = table.controllers.Count;
        // The same seats rotated by one, so the local seat comes last: with four players the order
        // is 1, 2, 3, 0.
        animation.players = Enumerable.Range(0, n).Select(j => table.controllers[(j + 1) % n]).ToList();
        var hand = TableHandBuilder.Build(root, table.controllers[0], table);
        // The catcher was added with the pile, before there was a hand to give it. The lookup goes
        // by node name, so renaming "Centre" or "Pile" makes this line throw.
        root.FindChild("Centre")!.FindChild("Pile")!.GetComponent<DroppedCatcher>()!.playerCards = hand;
        hand.pickCardObject = animation.pickCardDak;
        hand.dropCardObject = animation.pile.Node;
        TablePanels.Build(root, table, hand, animation);
        // Brings the effects in front of the hand and panels built so far. The reconnect overlay
        // is created after this and therefore covers the effects too.
        effects.SetAsLastSibling();
        table.reconnectOverlay = ReconnectPanel.Build(root);
        if (context.Autoplay)
            root.AddComponent<Rummy.Client.Table.Autoplay.TableAutoplay>(a => a.hand = hand);
        // The hook runs last, so it receives a table whose seats, animation and overlay are
        // already assigned.
        context.Attach?.Invoke(table);
        return table;
    }

    internal static void BuildTopBar(Node root)
    {
        var bar = Placed(root, "TopBar", new Rect(0, 0, 540, 44));
        Image(bar, "ui/panel", new Color(0, 0, 0, 0.35f));
        Text(bar, "RoomCode", "", new Rect(8, 6, 180, 32), 12, Paper);
        Text(bar, "StakeText", "", new Rect(188, 6, 158, 32), 15, Gold, bold: true);
    }

    private static RummyAnimation BuildCentre(Node root, GameplayNetworkManager table, Node effects)
    {
        var centre = Placed(root, "Centre", new Rect(0, 0, 540, 960));
        var joker = Centered(centre, "JokerSlot", JokerPlace, TableCardSize);
        joker.Rotation = -90;
        var jokerPicture = Image(joker, "card/back");
        joker.SetActive(false);
        var tag = Placed(centre, "JokerLabel", JokerTagRect);
        Image(tag, "ui/pill", new Color(0, 0, 0, 0.6f));
        Text(tag, "Text", "JOKER", new Rect(0, 0, 52, 18), 11, Gold, bold: true);
        var deck = Centered(centre, "ClosedDeck", ClosedDeckPlace, TableCardSize);
        Image(deck, DisplayPrefs.Theme(table.App.Preferences).CardBackSprite);
        deck.SetActive(false);
        Text(centre, "DeckLabel", "Closed deck", new Rect(ClosedDeckPlace.X - 50, ClosedDeckPlace.Y + 56, 100, 22), 13, Paper);
        var pileNode = Centered(centre, "Pile", PilePlace, TableCardSize);
        var pileFace = Image(pileNode, "card/back");
        pileNode.Color = new Color(0, 0, 0, 0);
        var pile = pileNode.AddComponent<RummyDroppedDak>(p => p.image = pileFace);
        pileNode.AddComponent<DroppedCatcher>();
        Text(centre, "PileLabel", "Open pile", new Rect(PilePlace.X - 50, PilePlace.Y + 56, 100, 22), 13, Paper);
        var show = Centered(centre, "ShowSlot", ShowSlotPlace, new Vector2(44, 62));
        var showFace = Image(show, "card/back");
        show.SetActive(false);
        var animation = root.AddComponent<RummyAnimation>(a =>
        {
            a.table = table;
            a.pile = pile;
            a.centerCardDak = pileNode;
            a.pickCardDak = deck;
            a.showenCard = showFace;
            a.jokerSlot = jokerPicture;
            a.effects = effects;
        });
        pile.rummyCards = animation.rummyCards;
        deck.AddComponent<Button>().Clicked += animation.PickCard;
        pileNode.AddComponent<Button>().Clicked += animation.PickCardFromDropped;
        return animation;
    }
}
