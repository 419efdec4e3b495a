/*
 * Lays out the private table overlay, hidden at first, and hands its live parts to the room
 * manager: the code label, the seat slots, the Play node and the shade that serves as the room
 * screen. The buttons call the manager, except Share, which passes the code label to the home
 * manager.
 */
using Rummy.Client.Lobby;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>The private room screen: its code to share, a slot per seat, Play for the host and Leave.</summary>
internal static class PrivateRoomPanel
{
    public const int SeatSlots = 6;

    public static void Build(Node root, CustomRoomManager rooms, HomeManager home)
    {
        var shade = Ui.Shade(root, "Private Room");
        var card = Ui.Panel(shade, "Card", new Rect(30, 150, 480, 660), Palette.CardSolid);
        Ui.Text(card, "Title", "Private Table", new Rect(20, 16, 440, 40), 30, bold: true, color: Palette.Gold);
        rooms.roomCodeLabel = Ui.Text(card, "Room Code", "", new Rect(20, 64, 440, 80), 26, bold: true);
        var codeLabel = rooms.roomCodeLabel;
        Ui.Button(card, "Share", "Share code", new Rect(140, 150, 200, 52), () => home.RoomShare(codeLabel), Palette.CardLight, 20);
        for (var i = 0; i < SeatSlots; i++)
        {
            // Three slots to a row: i % 3 gives the column and i / 3 the row. The fifth slot, i =
            // 4, lands at x = 20 + 1 * 150 = 170 and y = 222 + 1 * 170 = 392.
            var slot = Ui.Panel(card, $"Seat {i + 1}", new Rect(20 + i % 3 * 150, 222 + i / 3 * 170, 140, 160), Palette.CardLight);
            var picture = Ui.Avatar(slot, "Avatar", new Rect(30, 12, 80, 80));
            var name = Ui.Text(slot, "Name", "", new Rect(4, 100, 132, 50), 18, bold: true);
            rooms.slots.Add(new RoomSeatSlot(slot, picture, name));
            slot.SetActive(false);
        }
        rooms.playButton = Ui.Button(card, "Play", "Start table", new Rect(20, 580, 215, 64), rooms.OnClickPlay).Node;
        Ui.Button(card, "Leave", "Leave", new Rect(245, 580, 215, 64), rooms.LeaveRoom, Palette.Red);
        rooms.roomScreen = shade;
        shade.SetActive(false);
    }
}
