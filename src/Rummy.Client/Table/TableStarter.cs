using Rummy.Client.App;
using Rummy.Client.Screens.Table;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Graphics;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

/// <summary>
/// Takes a signed-in client to a table: connects to the room service, creates or joins the room and,
/// once told to, loads "Rummy Play" through the room's shared screen load.
/// </summary>
public sealed class TableStarter : IRoomCallbacks
{
    public const string JoiningScreen = "Joining Table";

    private readonly TableContext context;
    private readonly TableRequest request;
    private bool loadOnJoin;

    private TableStarter(TableContext context, TableRequest request)
    {
        this.context = context;
        this.request = request;
    }

    public TableContext Context => context;

    public TableRequest Request => request;

    /// <summary>In the room and ready to load the table.</summary>
    public bool Joined { get; private set; }

    /// <summary>Why the table could not be reached; empty while nothing went wrong.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>Registers the table screens of this client and starts the way to the room.</summary>
    public static TableStarter Open(TableContext context, TableRequest request)
    {
        RegisterScreens(context);
        var starter = new TableStarter(context, request);
        var room = context.Room;
        room.ScreenLoader = context.App.Host.Screens;
        room.AddCallbackTarget(starter);
        room.NickName = context.App.Preferences.GetString(PrefKeys.Name);
        // A client the lobby already connected (or seated) goes on from where it is.
        if (room.InRoom && room.CurrentRoom?.Name == request.RoomName)
            starter.OnJoinedRoom();
        else if (room.IsConnectedAndReady && !room.InRoom)
            starter.OnConnectedToMaster();
        else if (!room.IsConnected)
            room.Connect(context.App.Preferences.GetString(PrefKeys.PlayerId), context.App.Preferences.GetString(PrefKeys.Token));
        return starter;
    }

    /// <summary>
    /// Moves a client that sits at a table on to another one: it leaves its room, creates or joins
    /// the next and loads the table there by itself.
    /// </summary>
    public static TableStarter Continue(TableContext context, TableRequest request)
    {
        var starter = new TableStarter(context, request) { loadOnJoin = true };
        context.Room.AddCallbackTarget(starter);
        context.Room.LeaveRoom(becomeInactive: false);
        return starter;
    }

    /// <summary>The table screen and the joining screen of this client.</summary>
    public static void RegisterScreens(TableContext context)
    {
        RummyPlayScreen.Register(context);
        RegisterJoiningScreen(context.App);
    }

    /// <summary>A felt with a line of text, shown while the client makes its way to the room.</summary>
    public static void RegisterJoiningScreen(ClientApp app)
    {
        if (app.Host.Screens.Names.Contains(JoiningScreen))
            return;
        app.RegisterScreen(JoiningScreen, root =>
        {
            TableWidgets.Image(new Rummy.Platform.Nodes.Node("Felt", root) { StretchToParent = true }, "table/felt");
            TableWidgets.Text(root, "Text", "Joining the table...", new Rect(0, 440, 540, 60), 26, TableWidgets.Paper, bold: true);
        });
    }

    /// <summary>Every client of the room loads the table screen for itself.</summary>
    public void LoadTable() => context.Room.LoadSharedScreen(ScreenManager.GAME_SCREEN);

    public void OnConnectedToMaster()
    {
        if (request.Create)
            context.Room.CreateRoom(request.RoomName, Options());
        else
            context.Room.JoinRoom(request.RoomName);
    }

    public void OnJoinedRoom()
    {
        Joined = true;
        context.App.Session.joiningStyle = request.Style;
        context.Room.RemoveCallbackTarget(this);
        if (loadOnJoin)
            LoadTable();
    }

    public void OnCreateRoomFailed(short code, string message) => Fail("Create room failed || " + code + " || " + message);

    public void OnJoinRoomFailed(short code, string message) => Fail("Join room failed || " + code + " || " + message);

    public void OnDisconnected(DisconnectCause cause) => Fail("Disconnected || " + cause);

    private void Fail(string reason)
    {
        Failure = reason;
        GameDebug.LogWarning(reason);
    }

    private RoomOptions Options() => new()
    {
        MaxPlayers = request.MaxPlayers,
        // As a public table does: a lone player who loses the connection finds the table still there.
        EmptyRoomTtlMs = Lobby.RoomRequest.PublicEmptyRoomTtlMs,
        InitialProperties = Properties(),
        LobbyProperties = [RoomPropertyKeys.Game, RoomPropertyKeys.Style, RoomPropertyKeys.JoiningFee, RoomPropertyKeys.GameMode, RoomPropertyKeys.SubGameMode, RoomPropertyKeys.GameStarted],
    };

    private Dictionary<string, object?> Properties()
    {
        var properties = new Dictionary<string, object?>
        {
            [RoomPropertyKeys.Game] = "rummy",
            [RoomPropertyKeys.Style] = request.Style,
            [RoomPropertyKeys.JoiningFee] = request.JoiningFee,
            [RoomPropertyKeys.GameType] = request.GameType,
            [RoomPropertyKeys.GameMode] = request.GameMode,
            [RoomPropertyKeys.SubGameMode] = request.SubGameMode,
            [RoomPropertyKeys.GameStarted] = false,
        };
        if (request.Dealt is { } dealt)
            properties[RoomPropertyKeys.Dealt] = dealt;
        return properties;
    }
}
