using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Lobby;

/// <summary>Sends this client to the table of the room it is in: the table screen is set up for that room, then the room's shared load opens it.</summary>
public static class TableLoad
{
    public static void Shared(ClientApp app, IRoomClient room)
    {
        TableStarter.RegisterScreens(new TableContext(app, room, CardRandom.System()) { Attach = table => MoveOnAfterRound(table, room) });
        room.LoadSharedScreen(ScreenManager.GAME_SCREEN);
    }

    /// <summary>When the end-of-round countdown runs out, a points table moves on to the next table; any other ends at home.</summary>
    private static void MoveOnAfterRound(GameplayNetworkManager table, IRoomClient room)
    {
        var switcher = table.Node.AddComponent<SwitchTable>(s => s.Rooms = room);
        table.CountdownEnded += () =>
        {
            if (table.switchTable)
                switcher.SwitchCurrentTable();
            else
                table.LeaveRoom();
        };
    }
}
