using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Lobby;

/// <summary>Sends this client to the table of the room it is in: the table screen is set up for that room, then the room's shared load opens it.</summary>
public static class TableLoad
{
    public static void Shared(ClientApp app, IRoomClient room)
    {
        TableStarter.RegisterScreens(new TableContext(app, room, CardRandom.System()));
        room.LoadSharedScreen(ScreenManager.GAME_SCREEN);
    }
}
