/*
 * Runs a private room from request to table. CreatePrivateRoom and JoinPrivateRoom only mark the
 * session as personal, send a request and show the loader; the outcome arrives later through the
 * room callbacks, which hide the loader and show the room or a toast. Start must run first, since
 * it fetches the room client and registers for callbacks and the load event; OnDestroy undoes
 * that. Failures are filtered by the session's joining style, as there is no room to ask; joins,
 * player changes and the load event go by the room's own style.
 */
using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Client.Widgets;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Lobby;

/// <summary>
/// Private rooms: created with a time-based name that is the code to share, joined by that code, shown
/// with one slot per seat; the host starts the table for everyone with <c>LOAD_GAME</c>. It acts only on
/// rooms of the "personal" style.
/// </summary>
public sealed class CustomRoomManager : Component, IRoomCallbacks
{
    public const int MinCodeLength = 6;
    public const string CodeHeading = "<size=24>Room Code</size>\n";

    public Node roomScreen = null!;
    public Label roomCodeLabel = null!;
    public Node playButton = null!;
    public InputField codeInput = null!;
    public List<RoomSeatSlot> slots = [];

    /// <summary>Draws the code of a new room; the room service keeps codes unique among open rooms.</summary>
    public Func<string> newCode = RoomCode.New;

    /// <summary>Codes drawn again at most when the one drawn is in use.</summary>
    public const int MaxCodeClashes = 5;

    /// <summary>
    /// Kept after the request is sent, so that a code clash can be answered with a new code for the
    /// same fee, seats and modes.
    /// </summary>
    private RoomRequest? pending;
    private int codeClashes;

    private IRoomClient? rooms;
    private TableEventRouter? router;
    private TableEventSubscription? subscription;
    private ImageLoaderNew? pictures;

    public static CustomRoomManager? instance => SingleInstance<CustomRoomManager>.Instance;

    private ClientApp App => ClientApp.Of(Host!);

    public void CreatePrivateRoom(int selectedPlayer, string joiningFee, string gameType, string gameMode, string subGameMode)
    {
        if (!Connected())
            return;
        pending = new RoomRequest(joiningFee, selectedPlayer, gameType, gameMode, subGameMode);
        codeClashes = 0;
        // Set before the request goes out, because the failure callbacks do nothing unless the
        // session's style is private.
        App.Session.joiningStyle = nameof(GameManager.GameStyle.personal);
        CreateWithNewCode();
        App.Loader.ToggleLoader(true);
    }

    private void CreateWithNewCode() => rooms!.CreateRoom(newCode(), pending!.PrivateRoom());

    public void JoinPrivateRoom()
    {
        // Length is judged on the trimmed text, so six characters padded with spaces pass and five
        // do not.
        if (codeInput.Text.Trim().Length < MinCodeLength)
        {
            Host!.Toasts.Show("Please enter a valid room.");
            return;
        }
        if (!Connected())
            return;
        App.Session.joiningStyle = nameof(GameManager.GameStyle.personal);
        rooms!.JoinRoom(RoomCode.Normalize(codeInput.Text));
        App.Loader.ToggleLoader(true);
    }

    /// <summary>
    /// Raises the event and loads nothing itself; LoadTable does that when the event arrives. Who
    /// may press is settled in Refresh, which shows the button only to the host of a room with more
    /// than one player.
    /// </summary>
    public void OnClickPlay() => rooms?.Raise(TableEvents.LoadGame());

    /// <summary>
    /// Does nothing outside a room. The screen is hidden later, in OnLeftRoom.
    /// </summary>
    public void LeaveRoom()
    {
        if (rooms is { InRoom: true })
            rooms.LeaveRoom(becomeInactive: true);
    }

    protected override void Awake()
    {
        if (!SingleInstance<CustomRoomManager>.Claim(this))
            Destroy();
    }

    protected override void Start()
    {
        rooms = App.Rooms;
        pictures = Node.GetComponent<ImageLoaderNew>() ?? Node.AddComponent<ImageLoaderNew>();
        if (rooms is null)
            return;
        router = TableEventRouter.For(rooms);
        subscription = router.Subscribe().On(TableEventTypes.LoadGame, LoadTable);
        rooms.AddCallbackTarget(this);
        rooms.AddCallbackTarget(router);
        // The matchmaker beside it connects when it is on the screen too.
        if (!rooms.IsConnected && RummyNetworkManager.instance is null)
            rooms.Connect(App.Preferences.GetString(PrefKeys.PlayerId), App.Preferences.GetString(PrefKeys.Token));
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        // Null when Start has not run or the app had no room client; nothing was registered then.
        if (rooms is null)
            return;
        rooms.RemoveCallbackTarget(this);
        if (router is not null)
            rooms.RemoveCallbackTarget(router);
    }

    public void OnJoinedRoom()
    {
        var room = rooms!.CurrentRoom!;
        if (!RoomStyles.IsPrivate(RoomStyles.StyleOf(room)))
            return;
        GameDebug.Log("Room Name: " + room.Name);
        App.Loader.ToggleLoader(false);
        roomScreen.SetActive(true);
        // A disconnect time stored under this user's id marks a returning player, who goes
        // straight to the table without the slots being drawn.
        if (rooms.UserId is { Length: > 0 } me && room.Properties.ContainsKey(RoomPropertyKeys.DisconnectedTime(me)))
        {
            TableLoad.Shared(App, rooms);
            return;
        }
        Refresh();
    }

    public void OnJoinRoomFailed(short code, string message) => JoinFailed(code, message);

    public void OnJoinRandomFailed(short code, string message) => JoinFailed(code, message);

    public void OnCreateRoomFailed(short code, string message)
    {
        if (!IsPersonal)
            return;
        GameDebug.Log("Create Room Failed: " + message + " || " + code);
        // The counter is compared before it rises: clashes 1 to 5 compare 0 to 4 and draw again,
        // the sixth compares 5 with 5 and gives up, so one request tries at most six codes. The
        // loader stays on during the retries.
        if (code == RoomErrorCodes.RoomAlreadyExists && pending is not null && codeClashes++ < MaxCodeClashes && rooms is { IsConnected: true })
        {
            CreateWithNewCode();
            return;
        }
        App.Loader.ToggleLoader(false);
        Host!.Toasts.Show(RummyNetworkManager.TryAgain);
    }

    public void OnPlayerEnteredRoom(RoomPlayer player) => RefreshIfPrivate();

    public void OnPlayerLeftRoom(RoomPlayer player) => RefreshIfPrivate();

    public void OnMasterClientSwitched(RoomPlayer newHost) => RefreshIfPrivate();

    public void OnLeftRoom() => roomScreen.SetActive(false);

    /// <summary>The code label, the host's Play button (with company only), and a slot per player.</summary>
    public void Refresh()
    {
        var room = rooms!.CurrentRoom!;
        roomCodeLabel.Text = CodeHeading + room.Name;
        playButton.SetActive(rooms.IsMasterClient && room.PlayerCount > 1);
        // Clears the slots of players who have left or gone inactive before those present fill the
        // slots from the front. Players beyond the number of slots are not drawn.
        foreach (var slot in slots)
            slot.Hide();
        var present = room.Players.Where(p => !p.IsInactive).ToList();
        for (var i = 0; i < present.Count && i < slots.Count; i++)
            slots[i].Show(present[i], pictures!);
    }

    private bool IsPersonal => RoomStyles.IsPrivate(App.Session.joiningStyle);

    private void JoinFailed(short code, string message)
    {
        if (!IsPersonal)
            return;
        GameDebug.Log("Joining Random Failed: " + message + " || " + code);
        App.Loader.ToggleLoader(false);
        Host!.Toasts.Show(code is RoomErrorCodes.NoMatchingRoom or RoomErrorCodes.RoomNotFound ? "Room not found." : RummyNetworkManager.TryAgain);
    }

    private void RefreshIfPrivate()
    {
        if (rooms is { InRoom: true } && RoomStyles.IsPrivate(RoomStyles.StyleOf(rooms.CurrentRoom)))
            Refresh();
    }

    /// <summary>
    /// The room client is the app's, not this component's, so the event can come in a room of
    /// another style, which must be left alone here.
    /// </summary>
    private void LoadTable()
    {
        if (rooms is { InRoom: true } && RoomStyles.IsPrivate(RoomStyles.StyleOf(rooms.CurrentRoom)))
            TableLoad.Shared(App, rooms);
    }

    private bool Connected()
    {
        if (rooms is { IsConnected: true })
            return true;
        Host!.Toasts.Show(RummyNetworkManager.TryAgain);
        return false;
    }
}
