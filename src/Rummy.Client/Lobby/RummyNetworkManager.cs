/*
 * Takes the player from the home screen to a public table through calls to the room service and
 * the callbacks that answer them. Start registers for callbacks and picks up at the stage the
 * connection has reached: connecting, entering the lobby or checking for a rejoin. JoinRandomRoom
 * keeps the request in the selected fields, from which OnJoinRandomFailed creates a room when none
 * matches. The session's joiningStyle must be set beforehand, as ModeSelector does, because the
 * search, the creation and the failure callbacks read it. Joining ends in OnJoinedRoom, which
 * hands over to TableLoad.
 */
using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Table;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Lobby;

/// <summary>
/// The home screen's matchmaker: connects to the room service as the player, offers a rejoin of an
/// unfinished table, and joins a matching public table or creates one; every client of the table then
/// loads "Rummy Play". It acts only on rooms of the "online" and "offline" styles.
/// </summary>
public sealed class RummyNetworkManager : Component, IRoomCallbacks
{
    public const double KeepAliveSeconds = 60;
    public const string TryAgain = "Please try again later.";

    public string selectedGameType = "";
    public string selectedGameMode = "";
    public string selectedSubGameMode = "";
    public string selectedJoiningFee = "";
    public int selectedPlayer = 2;
    public Node? rejoinPanel;

    /// <summary>The UTC clock room names are made from.</summary>
    public Func<DateTime> utcNow = () => DateTime.UtcNow;

    /// <summary>
    /// Null until Start, and afterwards too when the app has no room service; Ready guards the
    /// public entry points against that.
    /// </summary>
    private IRoomClient? rooms;
    /// <summary>
    /// True from JoinLastRoom until a room is joined or the join fails, so that OnJoinRoomFailed
    /// reacts only to this class's own rejoin.
    /// </summary>
    private bool rejoining;

    /// <summary>The answer of the last rejoin check: null until one arrived.</summary>
    public bool? CanRejoin { get; private set; }

    public static RummyNetworkManager? instance => SingleInstance<RummyNetworkManager>.Instance;

    private ClientApp App => ClientApp.Of(Host!);

    public void JoinRandomRoom(string joiningFee, int playerCount, string gameType, string gameMode, string subGameMode)
    {
        var request = new RoomRequest(joiningFee, playerCount, gameType, gameMode, subGameMode);
        GameDebug.Log("Joining Random Room...");
        // The choice is stored before the connection check because CreatePublicRoom builds its
        // request from these fields, long after this call has returned.
        GameDebug.Log("Joining Random Room with: " + request);
        (selectedJoiningFee, selectedPlayer, selectedGameType, selectedGameMode, selectedSubGameMode) =
            (joiningFee, playerCount, gameType, gameMode, subGameMode);
        if (!Ready(out var room))
            return;
        room.KeepAliveInBackground(KeepAliveSeconds);
        room.JoinRandomRoom(request.Expected(App.Session.joiningStyle), playerCount);
        // The loader stays on until a callback reports a joined table or a final failure.
        App.Loader.ToggleLoader(true);
    }

    public void JoinLastRoom()
    {
        var last = App.Preferences.GetString(PrefKeys.LastRoom);
        // An empty name returns without a word, while a missing connection makes Ready show the
        // toast.
        if (last.Length == 0 || !Ready(out var room))
            return;
        rejoinPanel?.SetActive(false);
        room.KeepAliveInBackground(KeepAliveSeconds);
        rejoining = true;
        room.RejoinRoom(last);
        App.Loader.ToggleLoader(true);
    }

    protected override void Awake()
    {
        if (!SingleInstance<RummyNetworkManager>.Claim(this))
            Destroy();
    }

    protected override void Start()
    {
        rooms = App.Rooms;
        if (rooms is null)
        {
            GameDebug.LogWarning("No room service: matchmaking is off");
            return;
        }
        // Registering comes before Connect, so that this object is already listening when the
        // connection is reported.
        rooms.AddCallbackTarget(this);
        App.AppFocus.FocusChanged += OnFocusChanged;
        if (!rooms.IsConnected)
            Connect(rooms, log: true);
        else if (!rooms.InLobby)
            EnterLobby(rooms);
        else
            CheckRejoin();
    }

    protected override void OnDestroy()
    {
        rooms?.RemoveCallbackTarget(this);
        // App is reached through Host, so without a Host there is nothing to unsubscribe from.
        // Removing a handler that Start never added does no harm.
        if (Host is not null)
            App.AppFocus.FocusChanged -= OnFocusChanged;
    }

    public void OnConnectedToMaster()
    {
        GameDebug.Log("Connected to master");
        GameDebug.Log("We're now connected to the " + rooms!.Region + " server!");
        if (!rooms.InLobby)
            EnterLobby(rooms);
    }

    public void OnJoinedLobby() => CheckRejoin();

    public void OnJoinRandomFailed(short code, string message)
    {
        GameDebug.Log("Joining Random Failed: " + message + " || " + code);
        var style = App.Session.joiningStyle;
        GameDebug.Log("Game Joining Style: " + style);
        if (!RoomStyles.IsPublic(style))
            return;
        // No match is the normal case for the first player at a stake, so a room is created and
        // the loader stays on. Any other code ends the attempt.
        if (code == RoomErrorCodes.NoMatchingRoom)
        {
            CreatePublicRoom();
            return;
        }
        App.Loader.ToggleLoader(false);
        Host!.Toasts.Show(TryAgain);
    }

    public void OnCreateRoomFailed(short code, string message)
    {
        // A failed creation is not retried; the player has to start again. Failures under the
        // private style are left alone here.
        if (!RoomStyles.IsPublic(App.Session.joiningStyle))
            return;
        GameDebug.Log("Create Room Failed: " + message + " || " + code);
        App.Loader.ToggleLoader(false);
        Host!.Toasts.Show(TryAgain);
    }

    public void OnJoinRoomFailed(short code, string message)
    {
        if (!rejoining)
            return;
        rejoining = false;
        GameDebug.Log("Rejoin Failed: " + message + " || " + code);
        App.Loader.ToggleLoader(false);
        Host!.Toasts.Show(TryAgain);
    }

    public void OnJoinedRoom()
    {
        // Cleared before the style check, so that joining a private room ends a rejoin as well.
        // The style comes from the room itself, because a rejoined table need not match the
        // session's joiningStyle.
        rejoining = false;
        var room = rooms!.CurrentRoom!;
        if (!RoomStyles.IsPublic(RoomStyles.StyleOf(room)))
            return;
        App.Loader.ToggleLoader(false);
        GameDebug.Log("Room Name: " + room.Name);
        TableLoad.Shared(App, rooms);
    }

    private void CreatePublicRoom()
    {
        GameDebug.Log("Creating Room...");
        var request = new RoomRequest(selectedJoiningFee, selectedPlayer, selectedGameType, selectedGameMode, selectedSubGameMode);
        var name = TimeBasedRoomId.Generate(utcNow(), App.Preferences.GetString(PrefKeys.PlayerId));
        rooms!.CreateRoom(name, request.PublicRoom(App.Session.joiningStyle));
        rooms.KeepAliveInBackground(KeepAliveSeconds);
    }

    private void CheckRejoin()
    {
        if (App.Preferences.GetString(PrefKeys.LastRoom).Length > 0)
            StartTask(RejoinCheck());
    }

    /// <summary>
    /// Asks the service whether the stored last room can still be entered. Without an answer,
    /// CanRejoin keeps its former value.
    /// </summary>
    private IEnumerator RejoinCheck()
    {
        var form = new WebForm()
            .Add("gameId", App.Preferences.GetString(PrefKeys.LastRoom))
            .Add("userId", rooms!.UserId ?? App.Preferences.GetString(PrefKeys.PlayerId));
        BackendResponse? answer = null;
        yield return App.Backend.PostForm("game/get", form, "Rejoin Check: ", r => answer = r);
        if (answer is not { Answered: true } response)
        {
            App.Loader.ToggleLoader(false);
            yield break;
        }
        var json = response.Json;
        // All three conditions must hold: a table whose winner is declared gives false even when
        // the service reports canRejoin as true.
        CanRejoin = json["success"].Bool && !json["winnerDeclared"].Bool && json["canRejoin"].Bool;
        if (CanRejoin == true)
            rejoinPanel?.SetActive(true);
    }

    private void Connect(IRoomClient room, bool log)
    {
        var playerId = App.Preferences.GetString(PrefKeys.PlayerId);
        if (log)
            GameDebug.Log("User id: " + playerId);
        room.Connect(playerId, App.Preferences.GetString(PrefKeys.Token));
    }

    private void EnterLobby(IRoomClient room)
    {
        // Name and photo are set before joining the lobby, so they are in place before any table
        // is joined from there.
        room.NickName = App.Session.MyName;
        room.SetLocalPlayerProperties(new Dictionary<string, object?> { [PlayerPropertyKeys.Photo] = App.Preferences.GetString(PrefKeys.Photo) });
        room.JoinLobby();
    }

    private void OnFocusChanged(bool hasFocus)
    {
        // Reconnects on return to the app only when the connection is fully gone. A client that is
        // connected but not yet ready is left alone, and a null service fails the pattern.
        if (hasFocus && rooms is { IsConnectedAndReady: false, IsConnected: false })
            Connect(rooms, log: false);
    }

    /// <summary>
    /// On false the out value may be null, so callers must return without using it. The check asks
    /// for a connection, not for readiness.
    /// </summary>
    private bool Ready(out IRoomClient room)
    {
        room = rooms!;
        if (rooms is { IsConnected: true })
            return true;
        Host!.Toasts.Show(TryAgain);
        return false;
    }
}
