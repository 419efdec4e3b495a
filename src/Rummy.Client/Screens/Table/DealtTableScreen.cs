/*
 * Lays out the table for server-dealt games and connects it to a session and a view. The session
 * receives the player's actions from the buttons, the deck, the pile and the hand; the view holds
 * the nodes that show the game. Build creates both before the centre, seats, hand and buttons,
 * since those parts either register with the view or call the session. The top bar and the places
 * of the cards come from RummyPlayScreen, so changes there move things here too.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.Settings;
using Rummy.Client.Table;
using Rummy.Client.Table.Dealt;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using static Rummy.Client.Screens.Table.TableWidgets;

namespace Rummy.Client.Screens.Table;

/// <summary>
/// "Rummy Play" for a table the room server deals: the felt, the seats, the closed deck, the pile,
/// the joker and the show slot where the host-dealt table has them, the hand along the bottom, the
/// turn buttons and the scoreboard, all driven by one <see cref="DealtTableSession"/>.
/// </summary>
public static class DealtTableScreen
{
    public static DealtTableSession Build(Node root, TableContext context)
    {
        var theme = DisplayPrefs.Theme(context.App.Preferences);
        Image(new Node("Felt", root) { StretchToParent = true }, theme.FeltSprite);
        var rim = Centered(root, "TableRim", new Vector2(270, 380), new Vector2(420, 330));
        Image(rim, "ui/round", new Color(0, 0, 0, 0.16f));
        // Must come before the label lookups and the Leave button below, which find their nodes
        // inside this bar.
        RummyPlayScreen.BuildTopBar(root);
        // The room may be null; the code then stays blank, the stake line has no values and the
        // table is laid out for six.
        var properties = context.Room.CurrentRoom?.Properties;
        if (root.Find("TopBar/RoomCode")?.GetComponent<Label>() is { } code)
            code.Text = "Room: " + (context.Room.CurrentRoom?.Name ?? "");
        if (root.Find("TopBar/StakeText")?.GetComponent<Label>() is { } stake)
            stake.Text = Convert.ToString(properties?.GetValueOrDefault(RoomPropertyKeys.GameMode), CultureInfo.InvariantCulture) + " | " +
                Convert.ToString(properties?.GetValueOrDefault(RoomPropertyKeys.JoiningFee), CultureInfo.InvariantCulture);
        // One instance serves both the view and the hand, so they draw cards from the same source.
        var faces = new DealtCardFaces();
        var bar = root.FindChild("TopBar")!;
        var session = root.AddComponent<DealtTableSession>(s => { s.context = context; s.Autoplay = context.Autoplay; });
        var view = root.AddComponent<DealtTableView>(v => v.faces = faces);
        session.view = view;
        BuildCentre(root, view, session, theme.CardBackSprite);
        var maxPlayers = context.Room.CurrentRoom?.MaxPlayers ?? 6;
        var seatViews = TableSeatBuilder.Build(root, _ => { }, maxPlayers, theme.CardBackSprite);
        // A table for two uses seats 0 and 3 instead of the first two; other sizes take seats from
        // the start, so four players get 0 to 3.
        view.seats = maxPlayers == 2 ? [seatViews[0], seatViews[3]] : seatViews.Take(maxPlayers).ToList();
        // The builder's surplus seats are hidden rather than destroyed; for two players that is
        // every seat but 0 and 3.
        foreach (var unused in seatViews.Except(view.seats))
            unused.Node.SetActive(false);
        var handNode = Placed(root, "DealtHand", new Rect(0, 700, 540, 110));
        // A tap on a card goes to the session, which decides what it means; the hand only reports
        // it.
        view.hand = handNode.AddComponent<DealtHandView>(h => { h.faces = faces; h.tapped = session.Tap; });
        BuildButtons(root, session);
        ButtonNode(bar, "LeaveButton", "Leave", new Rect(446, 5, 86, 34), session.Leave, new Color(0.95f, 0.55f, 0.45f), fontSize: 15);
        view.notice = Text(root, "Notice", "", new Rect(40, 640, 460, 40), 17, Gold, bold: true);
        // Starts hidden, in the strip between the table and the hand at 700.
        view.notice.Node.SetActive(false);
        view.scoreboard = DealtScoreboard.Create(root);
        // Placed inside the scoreboard's frame, so it is visible only together with the
        // scoreboard; the frame must already exist.
        ButtonNode(view.scoreboard.Node.FindChild("Frame")!, "VerifyButton", "Verify this deal", new Rect(16, 804, 180, 36), () => session.VerifyDeal(), Paper, fontSize: 15);
        return session;
    }

    private static void BuildCentre(Node root, DealtTableView view, DealtTableSession session, string cardBack)
    {
        // Covers the full 540 by 960 from the origin, so the positions taken from RummyPlayScreen
        // apply here unchanged.
        var centre = Placed(root, "Centre", new Rect(0, 0, 540, 960));
        var joker = Centered(centre, "JokerSlot", RummyPlayScreen.JokerPlace, RummyPlayScreen.TableCardSize);
        // Turned a quarter, so the joker lies on its side.
        joker.Rotation = -90;
        view.jokerFace = Image(joker, "card/back");
        view.jokerSlot = joker;
        joker.SetActive(false);
        var deck = Centered(centre, "ClosedDeck", RummyPlayScreen.ClosedDeckPlace, RummyPlayScreen.TableCardSize);
        Image(deck, cardBack);
        deck.RaycastTarget = true;
        deck.AddComponent<Button>().Clicked += session.PickFromDeck;
        // The deck is inactive at first and cannot be pressed, although its label below is already
        // visible.
        deck.SetActive(false);
        view.closedDeck = deck;
        view.closedCount = Text(centre, "DeckLabel", "Closed deck", new Rect(RummyPlayScreen.ClosedDeckPlace.X - 70, RummyPlayScreen.ClosedDeckPlace.Y + 56, 140, 22), 13, Paper);
        var pile = Centered(centre, "Pile", RummyPlayScreen.PilePlace, RummyPlayScreen.TableCardSize);
        view.pileFace = Image(pile, "card/back");
        // The pile starts fully transparent instead of inactive, so the node and its click handler
        // stay in place while there is no card to show.
        pile.Color = new Color(0, 0, 0, 0);
        pile.RaycastTarget = true;
        pile.AddComponent<Button>().Clicked += session.PickFromPile;
        view.pile = pile;
        Text(centre, "PileLabel", "Open pile", new Rect(RummyPlayScreen.PilePlace.X - 50, RummyPlayScreen.PilePlace.Y + 56, 100, 22), 13, Paper);
        var show = Centered(centre, "ShowSlot", RummyPlayScreen.ShowSlotPlace, new Vector2(58, 81));
        // The card back is only a starting picture; the view keeps the reference so that the face
        // can be replaced.
        view.showFace = Image(show, "card/back");
        view.showSlot = show;
        show.SetActive(false);
        view.turnLine = Text(centre, "TurnLine", "", new Rect(70, 460, 400, 30), 17, Color.White, bold: true);
    }

    private static void BuildButtons(Node root, DealtTableSession session)
    {
        // Four buttons of 120 with gaps of 12 fill the 540 width, and Show is centred beneath them
        // at 210.
        var bar = Placed(root, "HandButtons", new Rect(0, 830, 540, 110));
        ButtonNode(bar, "SortButton", "Sort", new Rect(12, 4, 120, 46), session.SortHand, Paper);
        ButtonNode(bar, "DiscardButton", "Discard", new Rect(144, 4, 120, 46), session.DiscardSelected, Gold);
        ButtonNode(bar, "DeclareButton", "Declare", new Rect(276, 4, 120, 46), session.DeclareSelected, new Color(0.45f, 0.85f, 0.5f));
        ButtonNode(bar, "DropButton", "Drop", new Rect(408, 4, 120, 46), session.Drop, new Color(0.95f, 0.55f, 0.45f));
        // None of these buttons is enabled or hidden here according to the turn, so the session's
        // methods can be called at any moment.
        ButtonNode(bar, "ShowButton", "Show", new Rect(210, 56, 120, 46), session.FinishShow, Paper);
    }
}
