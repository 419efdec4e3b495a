namespace Rummy.Platform.Rooms;

/// <summary>
/// Everything the table needs of a realtime room service. Operations return at once; their
/// outcome arrives through <see cref="IRoomCallbacks"/> on the client's frame loop. Events from
/// one sender arrive in the order sent.
/// </summary>
public interface IRoomClient
{
    // Connection ------------------------------------------------------------------------------
    /// <summary>Connects as <paramref name="userId"/>, proving it with the player's bearer token.</summary>
    void Connect(string userId, string token);
    void Disconnect();
    /// <summary>Reconnects after a lost connection (no room is joined).</summary>
    bool Reconnect();
    /// <summary>Reconnects and rejoins the room this client was in, keeping its seat.</summary>
    bool ReconnectAndRejoin();
    bool IsConnected { get; }
    /// <summary>Connected and not in the middle of an operation.</summary>
    bool IsConnectedAndReady { get; }
    string? UserId { get; }
    string NickName { get; set; }
    /// <summary>Where the connected service runs, for the connection log line; empty when not known.</summary>
    string Region => "";
    /// <summary>Keeps the connection alive while the app is not drawing (for at most that long).</summary>
    void KeepAliveInBackground(double seconds);

    // Lobby and matchmaking -------------------------------------------------------------------
    void JoinLobby();
    bool InLobby { get; }
    /// <summary>Joins an open, visible room whose lobby properties equal every expected one and whose seat count is <paramref name="maxPlayers"/> (0: any). Fails with <see cref="RoomErrorCodes.NoMatchingRoom"/>.</summary>
    void JoinRandomRoom(IReadOnlyDictionary<string, object?> expectedProperties, int maxPlayers);
    void CreateRoom(string name, RoomOptions options);
    void JoinRoom(string name);
    /// <summary>Takes back this user's inactive seat in the named room.</summary>
    void RejoinRoom(string name);
    /// <summary>Leaves the room; as an inactive player the seat stays claimable by a rejoin.</summary>
    void LeaveRoom(bool becomeInactive = true);

    // The room ---------------------------------------------------------------------------------
    bool InRoom { get; }
    RoomSnapshot? CurrentRoom { get; }
    RoomPlayer? LocalPlayer { get; }
    bool IsMasterClient { get; }
    RoomPlayer? MasterClient { get; }
    /// <summary>Sends only the keys given; a null value deletes the key.</summary>
    void SetRoomProperties(IReadOnlyDictionary<string, object?> properties);
    void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> properties);
    void SetRoomOpen(bool open);
    void SetRoomVisible(bool visible);

    // Events ----------------------------------------------------------------------------------
    /// <summary>Sends a table event, reliably and in order; see <see cref="RoomEvent"/> for payload types.</summary>
    bool RaiseEvent(byte code, object? payload, ReceiverGroup receivers);

    // Time ------------------------------------------------------------------------------------
    /// <summary>The room service's shared clock in seconds, the same on every client.</summary>
    double ServerTime { get; }
    /// <summary>The shared clock in milliseconds as a 32-bit counter that wraps; subtract two readings for an elapsed time.</summary>
    int ServerTimestamp { get; }

    // Screens ---------------------------------------------------------------------------------
    /// <summary>Loads a screen for this client while holding back room callbacks until it has started.</summary>
    void LoadSharedScreen(string screenName);
    ISharedScreenLoader? ScreenLoader { get; set; }

    // Callbacks -------------------------------------------------------------------------------
    /// <summary>Registers an <see cref="IRoomCallbacks"/> and/or <see cref="IRoomEventHandler"/>.</summary>
    void AddCallbackTarget(object target);
    void RemoveCallbackTarget(object target);
}
