/*
 * Turns calls from game code into service requests, and service messages into callbacks on
 * registered targets. A subclass supplies the transport: Open starts it with a Receiver, the
 * subclass reports through TransportOpened or TransportClosed, and Send carries requests. Incoming
 * messages go from Receiver through the gate to the frame loop, where they update the room model
 * and then notify the targets. Two shared fields tie this together: the generation number tells
 * the current connection from older ones, and the pending flag admits one join, create or leave at
 * a time. No lock guards these fields, so the public methods belong on the frame loop as well.
 */
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Timing;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Client;

/// <summary>
/// The room client's behaviour, whatever the transport: its state is changed only on the
/// frame loop, by callbacks posted to the client's dispatcher, so game code never sees a
/// room ahead of the callbacks it has had.
/// </summary>
public abstract class RoomClientBase : IRoomClient
{
    private readonly CallbackTargets targets = new();
    /// <summary>
    /// Every callback passes through here, so order is kept both normally and while a shared screen
    /// load holds callbacks back.
    /// </summary>
    private readonly ScreenLoadGate gate;
    /// <summary>
    /// The local player's properties outlive rooms and connections; Joining sends them with each
    /// create or join.
    /// </summary>
    private readonly Dictionary<string, object?> localProperties = new(StringComparer.Ordinal);
    private ConnectionState state;
    /// <summary>
    /// Names the current connection. Open and Disconnect both raise it, so work tagged with an
    /// earlier number is dropped when it runs. For example, a connection opened as 1 is
    /// disconnected, giving 2; a message still queued with 1 is ignored, and the next Open uses 3.
    /// </summary>
    private int generation;
    /// <summary>
    /// Kept with UserId after a disconnect, so Reconnect can open again without asking the caller.
    /// </summary>
    private string? token;
    /// <summary>
    /// Room to rejoin as soon as the connection opens; used once by TransportOpened, and cleared by
    /// Closed if the connection fails first.
    /// </summary>
    private string? rejoinOnConnect;
    /// <summary>
    /// Set on each successful join and kept through both Left and Closed, since ReconnectAndRejoin
    /// needs it after the room model is gone.
    /// </summary>
    private string? lastRoomName;
    /// <summary>
    /// True from sending a create, join or leave until Joined, Left, a failure from the service, or
    /// Closed. While it is true, Joining refuses a second operation.
    /// </summary>
    private bool pending;
    private RoomModel? room;
    private string nickName = "";

    protected RoomClientBase(IFrameDispatcher dispatcher) => gate = new ScreenLoadGate(dispatcher);

    private enum ConnectionState
    {
        Disconnected,
        Connecting,
        Connected,
    }

    public bool IsConnected => state == ConnectionState.Connected;
    public bool IsConnectedAndReady => IsConnected && !pending;
    public string? UserId { get; private set; }
    public bool InLobby { get; private set; }
    public bool InRoom => room is not null;
    public RoomSnapshot? CurrentRoom => room?.Snapshot;
    public RoomPlayer? LocalPlayer => room?.Player(room.LocalActorNumber);
    public bool IsMasterClient => room is not null && room.HostActorNumber == room.LocalActorNumber;
    public RoomPlayer? MasterClient => room?.Player(room.HostActorNumber);
    public ISharedScreenLoader? ScreenLoader { get; set; }
    public abstract double ServerTime { get; }
    public abstract string Region { get; }
    public int ServerTimestamp => RoomClock.Timestamp(ServerTime);

    /// <summary>Seconds the app asked to stay connected while not drawing; the transport's keep-alive runs off the frame loop, so it holds for any length.</summary>
    public double BackgroundKeepAliveSeconds { get; private set; }

    public string NickName
    {
        get => nickName;
        set
        {
            // Stored even outside a room, because Joining sends the current name with the next
            // create or join.
            nickName = value;
            if (InRoom)
                Send(server => server.SetNickName(value));
        }
    }

    // Connection ----------------------------------------------------------------------------

    public void Connect(string userId, string token)
    {
        // The state stays connected until the Closed callback has run, so a Connect made straight
        // after Disconnect is ignored; wait for OnDisconnected.
        if (state != ConnectionState.Disconnected)
        {
            GameDebug.LogWarning($"Room connect ignored: already {state}");
            return;
        }
        UserId = userId;
        this.token = token;
        Open();
    }

    public void Disconnect()
    {
        if (state == ConnectionState.Disconnected)
            return;
        // Raised before closing, so the transport's own report of this closure no longer matches
        // and the targets hear one OnDisconnected, with the client's cause.
        generation++;
        CloseTransport();
        gate.Post(() => Closed(DisconnectCause.DisconnectByClientLogic));
    }

    /// <summary>
    /// Needs a finished disconnect and an earlier Connect. True means an attempt has started, not
    /// that it succeeded.
    /// </summary>
    public bool Reconnect()
    {
        if (state != ConnectionState.Disconnected || UserId is null || token is null)
            return false;
        Open();
        return true;
    }

    public bool ReconnectAndRejoin()
    {
        if (lastRoomName is null || !Reconnect())
            return false;
        // Set after Reconnect has accepted, so a refused call leaves no rejoin waiting for some
        // later connection.
        rejoinOnConnect = lastRoomName;
        return true;
    }

    /// <summary>
    /// A negative value counts as none: -5 is stored as 0.
    /// </summary>
    public void KeepAliveInBackground(double seconds) => BackgroundKeepAliveSeconds = Math.Max(0, seconds);

    // Lobby and matchmaking -----------------------------------------------------------------

    public void JoinLobby()
    {
        if (!IsConnected || InRoom)
        {
            GameDebug.LogWarning("Join lobby ignored: not connected, or in a room");
            return;
        }
        // No request goes to the service: the lobby is a flag on this side, set on the frame loop
        // so that it changes together with its callback.
        gate.Post(() =>
        {
            InLobby = true;
            targets.Notify(t => t.OnJoinedLobby());
        });
    }

    public void JoinRandomRoom(IReadOnlyDictionary<string, object?> expectedProperties, int maxPlayers)
    {
        // Encoding comes before Joining because Joining sets pending. In the other order, a table
        // that cannot be encoded would leave pending set with no request sent and no answer to
        // clear it.
        if (Encoded(expectedProperties, "expected properties", RoomOperation.JoinRandomRoom) is not { } expected
            || Joining(RoomOperation.JoinRandomRoom) is not { } player)
            return;
        Send(server => server.JoinRandomRoom(new JoinRandomRequest { Expected = expected, MaxPlayers = maxPlayers, Player = player }));
    }

    public void CreateRoom(string name, RoomOptions options)
    {
        // Encoded first for the same reason as in JoinRandomRoom: a refused table must not mark an
        // operation as under way.
        if (Encoded(options.InitialProperties, "initial room properties", RoomOperation.CreateRoom) is not { } properties
            || Joining(RoomOperation.CreateRoom) is not { } player)
            return;
        Send(server => server.CreateRoom(new CreateRoomRequest
        {
            Name = name,
            MaxPlayers = options.MaxPlayers,
            IsOpen = options.IsOpen,
            IsVisible = options.IsVisible,
            PublishUserId = options.PublishUserId,
            PlayerTtlMs = options.PlayerTtlMs,
            EmptyRoomTtlMs = options.EmptyRoomTtlMs,
            Properties = properties,
            LobbyProperties = options.LobbyProperties.ToArray(),
            Player = player,
        }));
    }

    public void JoinRoom(string name)
    {
        if (Joining(RoomOperation.JoinRoom) is { } player)
            Send(server => server.JoinRoom(new JoinRoomRequest { Name = name, Player = player }));
    }

    public void RejoinRoom(string name)
    {
        if (Joining(RoomOperation.RejoinRoom) is { } player)
            Send(server => server.RejoinRoom(new JoinRoomRequest { Name = name, Player = player }));
    }

    public void LeaveRoom(bool becomeInactive = true)
    {
        if (!InRoom || !IsConnected)
        {
            GameDebug.LogWarning("Leave room ignored: not in a room");
            return;
        }
        // The room stays in place until the service answers with RoomLeft; meanwhile
        // IsConnectedAndReady is false.
        pending = true;
        Send(server => server.LeaveRoom(becomeInactive));
    }

    // The room ------------------------------------------------------------------------------

    public void SetRoomProperties(IReadOnlyDictionary<string, object?> properties)
    {
        // The local room model is not touched here; it changes when RoomPropertiesChanged arrives.
        // Outside a room the call logs a warning and raises no failure callback.
        if (InRoomFor("room properties") && Encoded(properties, "room properties", RoomOperation.SetProperties) is { } changes)
            Send(server => server.SetRoomProperties(changes));
    }

    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> properties)
    {
        // Checked before anything is stored, so a table with a value that cannot be encoded leaves
        // the kept properties as they were.
        if (Encoded(properties, "player properties", RoomOperation.SetProperties) is not { } changes)
            return;
        // Kept for the next room too, as the player's own properties.
        PropertySet.Apply(localProperties, properties);
        if (InRoom)
            Send(server => server.SetPlayerProperties(changes));
    }

    public void SetRoomOpen(bool open)
    {
        if (InRoomFor("the open flag"))
            Send(server => server.SetRoomOpen(open));
    }

    public void SetRoomVisible(bool visible)
    {
        if (InRoomFor("the visible flag"))
            Send(server => server.SetRoomVisible(visible));
    }

    // Events --------------------------------------------------------------------------------

    public bool RaiseEvent(byte code, object? payload, ReceiverGroup receivers)
    {
        if (!InRoomFor($"event {code}"))
            return false;
        byte[] encoded;
        try
        {
            encoded = RoomValueCodec.Encode(payload, $"event {code} payload");
        }
        catch (RoomValueException e)
        {
            GameDebug.LogError($"Event refused || {e.Code} || {e.Message}");
            return false;
        }
        Send(server => server.RaiseEvent(code, encoded, receivers));
        return true;
    }

    // Screens and callbacks -----------------------------------------------------------------

    public void LoadSharedScreen(string screenName)
    {
        if (ScreenLoader is null)
        {
            GameDebug.LogError($"Shared screen load of \"{screenName}\" without a screen loader");
            return;
        }
        // The hold starts before the load, so callbacks that come up during it are queued and run,
        // in order, once the gate is released.
        gate.HoldUntilNextTurn();
        ScreenLoader.LoadScreen(screenName);
    }

    public void AddCallbackTarget(object target) => targets.Add(target);

    public void RemoveCallbackTarget(object target) => targets.Remove(target);

    // Transport -----------------------------------------------------------------------------

    /// <summary>Starts a connection; report its outcome with <see cref="TransportOpened"/> or <see cref="TransportClosed"/>, from any thread.</summary>
    protected abstract void OpenTransport(string userId, string token, IRoomHubClient receiver, int generation);

    protected abstract void CloseTransport();

    /// <summary>Sends one request; requests reach the service in the order sent.</summary>
    protected abstract void Send(Func<IRoomHubServer, Task> request);

    /// <summary>
    /// The generation is compared when the posted work runs, not when it is posted, so a Disconnect
    /// made in between still cancels it.
    /// </summary>
    protected void TransportOpened(int forGeneration) => gate.Post(() =>
    {
        if (forGeneration != generation)
            return;
        state = ConnectionState.Connected;
        if (rejoinOnConnect is { } name)
        {
            rejoinOnConnect = null;
            // OnConnectedToMaster is skipped on this path; the game hears OnJoinedRoom or
            // OnJoinRoomFailed instead.
            RejoinRoom(name);
            return;
        }
        targets.Notify(t => t.OnConnectedToMaster());
    });

    /// <summary>
    /// Serves both a failed attempt and a lost connection; a report from a connection already given
    /// up is ignored.
    /// </summary>
    protected void TransportClosed(int forGeneration, DisconnectCause cause) => gate.Post(() =>
    {
        if (forGeneration == generation)
            Closed(cause);
    });

    private void Open()
    {
        state = ConnectionState.Connecting;
        // The receiver and the transport get the same number, so messages and connection outcomes
        // are matched to this attempt alike.
        var current = ++generation;
        OpenTransport(UserId!, token!, new Receiver(this, current), current);
    }

    /// <summary>
    /// All state is reset before the targets are told, so a target may call Reconnect or
    /// ReconnectAndRejoin from inside OnDisconnected.
    /// </summary>
    private void Closed(DisconnectCause cause)
    {
        state = ConnectionState.Disconnected;
        rejoinOnConnect = null;
        pending = false;
        InLobby = false;
        room = null;
        targets.Notify(t => t.OnDisconnected(cause));
    }

    /// <summary>
    /// Gate for create and the joins. A non-null result has already set pending, so the caller must
    /// send its request; null means the refusal has been posted as that operation's failure
    /// callback.
    /// </summary>
    private JoiningPlayer? Joining(RoomOperation operation)
    {
        if (!IsConnected || InRoom || pending)
        {
            var why = !IsConnected ? "not connected" : InRoom ? "already in a room" : "another operation is under way";
            Refuse(operation, RoomErrorCodes.InvalidOperation, $"Cannot {operation}: {why}.");
            return null;
        }
        pending = true;
        return new JoiningPlayer { NickName = nickName, Properties = RoomValueCodec.EncodeTable(localProperties) };
    }

    /// <summary>
    /// Null means the table was refused and the failure already posted; callers just return.
    /// </summary>
    private byte[]? Encoded(IReadOnlyDictionary<string, object?> table, string what, RoomOperation operation)
    {
        try
        {
            return RoomValueCodec.EncodeTable(table, what);
        }
        catch (RoomValueException e)
        {
            Refuse(operation, e.Code, e.Message);
            return null;
        }
    }

    private bool InRoomFor(string what)
    {
        if (InRoom && IsConnected)
            return true;
        GameDebug.LogWarning($"Not in a room: {what} not sent");
        return false;
    }

    // A refusal on this side is reported like the service's own, through the same callback.
    private void Refuse(RoomOperation operation, short code, string message) =>
        gate.Post(() => Failed(operation, code, message, fromService: false));

    private void Failed(RoomOperation operation, short code, string message, bool fromService)
    {
        // A refusal made on this side leaves pending alone, because the cause may be another
        // operation still awaiting its answer. Clearing it would let a second join start beside
        // the first.
        if (fromService)
            pending = false;
        GameDebug.LogWarning($"Room operation failed: {operation} || {code} || {message}");
        // An operation with no case here, such as SetProperties, is logged without a callback.
        switch (operation)
        {
            case RoomOperation.CreateRoom:
                targets.Notify(t => t.OnCreateRoomFailed(code, message));
                break;
            // Rejoining has no failure callback of its own and shares the one for joining by name.
            case RoomOperation.JoinRoom or RoomOperation.RejoinRoom:
                targets.Notify(t => t.OnJoinRoomFailed(code, message));
                break;
            case RoomOperation.JoinRandomRoom:
                targets.Notify(t => t.OnJoinRandomFailed(code, message));
                break;
            case RoomOperation.RaiseEvent:
                targets.Notify(t => t.OnRaiseEventFailed(code, message));
                break;
        }
    }

    private void Joined(RoomState joined)
    {
        pending = false;
        InLobby = false;
        // The model is in place before any callback, so targets can read CurrentRoom in
        // OnCreatedRoom, which comes before OnJoinedRoom for the creator.
        room = new RoomModel(joined);
        lastRoomName = joined.Name;
        if (joined.Created)
            targets.Notify(t => t.OnCreatedRoom());
        targets.Notify(t => t.OnJoinedRoom());
    }

    private void Left()
    {
        pending = false;
        room = null;
        targets.Notify(t => t.OnLeftRoom());
        // Back outside a room and still connected, the client repeats the callback that follows a
        // fresh connection, so game code can start matchmaking from one place.
        if (IsConnected)
            targets.Notify(t => t.OnConnectedToMaster());
    }

    private void Received(EventMessage message)
    {
        // A payload that cannot be decoded throws RoomValueException, which Receiver.Post catches
        // and logs; no target sees the event.
        var payload = RoomValueCodec.Decode(message.Payload);
        targets.Deliver(new RoomEvent(message.Code, payload, message.SenderUserId, message.SenderActorNumber));
    }

    /// <summary>What the service tells this client, moved onto the frame loop; a message of an older connection is dropped.</summary>
    private sealed class Receiver(RoomClientBase client, int generation) : IRoomHubClient
    {
        public Task RoomJoined(RoomState state) => Post(() => client.Joined(state));

        public Task OperationFailed(RoomOperation operation, short code, string message) =>
            Post(() => client.Failed(operation, code, message, fromService: true));

        public Task PlayerEntered(PlayerInfo player) => InRoom(room =>
        {
            var entered = room.Enter(player);
            client.targets.Notify(t => t.OnPlayerEnteredRoom(entered));
        });

        public Task PlayerLeft(int actorNumber, bool inactive) => InRoom(room =>
        {
            // The model is updated first; when it returns no player, there is nobody to report and
            // no callback is made.
            if (room.Leave(actorNumber, inactive) is { } left)
                client.targets.Notify(t => t.OnPlayerLeftRoom(left));
        });

        public Task HostChanged(int actorNumber) => InRoom(room =>
        {
            if (room.ChangeHost(actorNumber) is { } host)
                client.targets.Notify(t => t.OnMasterClientSwitched(host));
        });

        public Task RoomPropertiesChanged(byte[] changes) => InRoom(room =>
        {
            var decoded = RoomValueCodec.DecodeTable(changes);
            // Applied before notifying, so a target reading the room sees the new values along
            // with the changes it is passed.
            room.ApplyRoomProperties(decoded);
            client.targets.Notify(t => t.OnRoomPropertiesUpdate(decoded));
        });

        public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) => InRoom(room =>
        {
            var decoded = RoomValueCodec.DecodeTable(changes);
            if (room.ApplyPlayerProperties(actorNumber, decoded) is { } player)
                client.targets.Notify(t => t.OnPlayerPropertiesUpdate(player, decoded));
        });

        /// <summary>
        /// Updates the model without a callback, as RoomFlagsChanged does; game code sees the
        /// change when it next reads the room.
        /// </summary>
        public Task PlayerNickNameChanged(int actorNumber, string nickName) => InRoom(room => room.ChangeNickName(actorNumber, nickName));

        public Task RoomFlagsChanged(bool isOpen, bool isVisible) => InRoom(room => room.ChangeFlags(isOpen, isVisible));

        public Task EventReceived(EventMessage message) => InRoom(_ => client.Received(message));

        public Task RoomLeft() => Post(client.Left);

        /// <summary>
        /// The room is looked up when the work runs, so a message that comes up after Left or
        /// before Joined is dropped.
        /// </summary>
        private Task InRoom(Action<RoomModel> action) => Post(() =>
        {
            if (client.room is { } room)
                action(room);
        });

        private Task Post(Action action)
        {
            client.gate.Post(() =>
            {
                // Checked on the frame loop, where a message may have waited behind a disconnect
                // or a screen load.
                if (generation != client.generation)
                    return;
                try
                {
                    action();
                }
                catch (RoomValueException e)
                {
                    GameDebug.LogError($"Room message dropped || {e.Message}");
                }
            });
            // Completes at once, so the transport does not wait for the frame loop; completion
            // does not mean the message has been applied.
            return Task.CompletedTask;
        }
    }
}
