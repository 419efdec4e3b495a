/*
 * Builds the play page and, beside it, the dialog that offers a way back into a running game.
 * Build returns the page for the screen's page list, but hands the interactive parts to the
 * managers: the code field to CustomRoomManager and the dialog to RummyNetworkManager, which can
 * then show it.
 */
using Rummy.Client.Lobby;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>The play page: the mode cards, the private table card with its join-by-code field, and the rejoin offer.</summary>
internal static class HomeLobbyPage
{
    public static Node Build(Node root, RummyNetworkManager network, CustomRoomManager rooms, HomeManager home)
    {
        var page = Ui.Place(root, HomeScreen.LobbyPage, HomeScreen.PageRect);
        Ui.Text(page, "Heading", "Choose your table", new Rect(20, 0, 500, 40), 26, bold: true, align: Alignment.MiddleLeft);
        // Every mode the tables play, in a list that scrolls, so none is reachable only from the command line.
        var cards = Ui.Place(page, "Mode Cards", new Rect(0, 44, 540, 536));
        var list = cards.AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Padding = new Padding(10, 0, 10, 8);
            l.Spacing = 8;
        });
        // The private table's card is appended last, below the lobby modes. The width of 520 is
        // the list's 540 less the padding of 10 on each side.
        foreach (var card in ModeCard.Lobby.Append(ModeCard.Private))
            card.Build(list.Content, new Rect(0, 0, 520, 128));
        var join = Ui.Panel(page, "Join Private", new Rect(10, 588, 520, 140), Palette.Card);
        Ui.Text(join, "Title", "Have a room code?", new Rect(18, 8, 480, 30), 20, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        rooms.codeInput = Ui.Field(join, "Room Code", "", new Rect(18, 48, 330, 60), "Enter room code", ContentType.Alphanumeric, 32);
        // Enter in the field and the Join button take the same path; the submitted text is ignored
        // here, since JoinPrivateRoom takes no argument.
        rooms.codeInput.Submit += _ => rooms.JoinPrivateRoom();
        Ui.Button(join, "Join", "Join", new Rect(362, 48, 140, 60), rooms.JoinPrivateRoom);
        network.rejoinPanel = RejoinPanel(root, network);
        return page;
    }

    private static Node RejoinPanel(Node root, RummyNetworkManager network)
    {
        // Hung on the root rather than the page, and named with the ending " Panel", by which
        // HomeScreen.Build finds the nodes it raises above the pages and footer.
        var shade = Ui.Shade(root, "Rejoin Panel");
        // Escape does the same as "Not now": it only hides the dialog.
        shade.AddComponent<Form>(f => f.Cancel = () => shade.SetActive(false));
        var card = Ui.Panel(shade, "Card", new Rect(50, 330, 440, 280), Palette.CardSolid);
        Ui.Text(card, "Title", "Your table is still on", new Rect(20, 20, 400, 44), 28, bold: true, color: Palette.Gold);
        Ui.Text(card, "Body", "You left a game that has not ended. Take your seat back?", new Rect(30, 70, 380, 90), 20);
        Ui.Button(card, "Rejoin", "Rejoin", new Rect(30, 190, 185, 62), network.JoinLastRoom);
        Ui.Button(card, "Not Now", "Not now", new Rect(225, 190, 185, 62), () => shade.SetActive(false), Palette.CardLight);
        shade.SetActive(false);
        return shade;
    }
}
