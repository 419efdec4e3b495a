using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;

namespace Rummy.Rooms.Client.Faults;

/// <summary>
/// A room client that misbehaves on purpose, for tests and demonstrations: it drops its connection
/// when told, refuses to reconnect for a while, and holds back what the service tells it by a delay,
/// which may reorder events of different senders and property changes against events, but never
/// two events of one sender (the only order the transport promises). Time is the given clock's, so
/// on a virtual clock every fault plays the same way; <see cref="Update"/> delivers what is due and
/// belongs in the frame loop of the client's host.
/// </summary>
public sealed class FaultyRoomClient : IRoomClient
{
    private readonly IRoomClient inner;
    private readonly IClock clock;
    private readonly Action dropConnection;
    private readonly FaultRandom random;
    private readonly Relay relay;
    private readonly List<object> targets = [];
    private readonly List<Held> held = [];
    private readonly Dictionary<string, double> lastDueBySender = [];
    private long order;
    private double refuseUntil = double.NegativeInfinity;
    private readonly List<double> attempts = [];

    /// <param name="inner">The real client: in-process or SignalR.</param>
    /// <param name="dropConnection">Kills the inner client's connection as a lost socket would.</param>
    public FaultyRoomClient(IRoomClient inner, IClock clock, Action dropConnection, ulong seed = 1)
    {
        this.inner = inner;
        this.clock = clock;
        this.dropConnection = dropConnection;
        random = new FaultRandom(seed);
        relay = new Relay(this);
        inner.AddCallbackTarget(relay);
    }

    /// <summary>Each delivery from the service is held back by this many seconds at least.</summary>
    public double MinDelaySeconds { get; set; }

    /// <summary>... and at most this many (uniformly in between).</summary>
    public double MaxDelaySeconds { get; set; }

    /// <summary>Reconnection attempts are refused until this clock time.</summary>
    public bool RefusingReconnection => clock.Now < refuseUntil;

    /// <summary>The clock time of every reconnection attempt, refused or not.</summary>
    public IReadOnlyList<double> ReconnectionAttempts => attempts;

    /// <summary>Deliveries held back now.</summary>
    public int HeldCount => held.Count;

    /// <summary>The connection goes dead now.</summary>
    public void Drop() => dropConnection();

    /// <summary>Every reconnection attempt in the next <paramref name="seconds"/> fails as an unreachable service would.</summary>
    public void RefuseReconnectionFor(double seconds) => refuseUntil = clock.Now + seconds;

    /// <summary>Delivers every held callback whose time has come, oldest first.</summary>
    public void Update()
    {
        var now = clock.Now;
        var due = held.Where(h => h.Due <= now).OrderBy(h => h.Due).ThenBy(h => h.Order).ToList();
        foreach (var item in due)
        {
            held.Remove(item);
            item.Deliver();
        }
    }

    // Connection ------------------------------------------------------------------------------
    public void Connect(string userId, string token) => inner.Connect(userId, token);

    public void Disconnect() => inner.Disconnect();

    public bool Reconnect() => Attempt(inner.Reconnect);

    public bool ReconnectAndRejoin() => Attempt(inner.ReconnectAndRejoin);

    public bool IsConnected => inner.IsConnected;

    public bool IsConnectedAndReady => inner.IsConnectedAndReady;

    public string? UserId => inner.UserId;

    public string NickName
    {
        get => inner.NickName;
        set => inner.NickName = value;
    }

    public string Region => inner.Region;

    public void KeepAliveInBackground(double seconds) => inner.KeepAliveInBackground(seconds);

    // Lobby and the room ----------------------------------------------------------------------
    public void JoinLobby() => inner.JoinLobby();

    public bool InLobby => inner.InLobby;

    public void JoinRandomRoom(IReadOnlyDictionary<string, object?> expectedProperties, int maxPlayers) => inner.JoinRandomRoom(expectedProperties, maxPlayers);

    public void CreateRoom(string name, RoomOptions options) => inner.CreateRoom(name, options);

    public void JoinRoom(string name) => inner.JoinRoom(name);

    public void RejoinRoom(string name) => inner.RejoinRoom(name);

    public void LeaveRoom(bool becomeInactive = true) => inner.LeaveRoom(becomeInactive);

    public bool InRoom => inner.InRoom;

    public RoomSnapshot? CurrentRoom => inner.CurrentRoom;

    public RoomPlayer? LocalPlayer => inner.LocalPlayer;

    public bool IsMasterClient => inner.IsMasterClient;

    public RoomPlayer? MasterClient => inner.MasterClient;

    public void SetRoomProperties(IReadOnlyDictionary<string, object?> properties) => inner.SetRoomProperties(properties);

    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> properties) => inner.SetLocalPlayerProperties(properties);

    public void SetRoomOpen(bool open) => inner.SetRoomOpen(open);

    public void SetRoomVisible(bool visible) => inner.SetRoomVisible(visible);

    public bool RaiseEvent(byte code, object? payload, ReceiverGroup receivers) => inner.RaiseEvent(code, payload, receivers);

    public double ServerTime => inner.ServerTime;

    public int ServerTimestamp => inner.ServerTimestamp;

    public void LoadSharedScreen(string screenName) => inner.LoadSharedScreen(screenName);

    public ISharedScreenLoader? ScreenLoader
    {
        get => inner.ScreenLoader;
        set => inner.ScreenLoader = value;
    }

    public void AddCallbackTarget(object target)
    {
        if (target is not (IRoomCallbacks or IRoomEventHandler))
            throw new ArgumentException($"A {target.GetType().Name} is neither an {nameof(IRoomCallbacks)} nor an {nameof(IRoomEventHandler)}.", nameof(target));
        if (!targets.Contains(target))
            targets.Add(target);
    }

    public void RemoveCallbackTarget(object target) => targets.Remove(target);

    // Faults ----------------------------------------------------------------------------------

    private bool Attempt(Func<bool> reconnect)
    {
        attempts.Add(clock.Now);
        return RefusingReconnection ? Refused() : reconnect();
    }

    // The attempt is accepted and then fails, as a connection that cannot be opened does.
    private bool Refused()
    {
        Hold(0, null, () => Notify(t => t.OnDisconnected(DisconnectCause.ExceptionOnConnect)));
        return true;
    }

    private void Notify(Action<IRoomCallbacks> callback)
    {
        foreach (var target in targets.OfType<IRoomCallbacks>().ToArray())
            callback(target);
    }

    private void Deliver(RoomEvent roomEvent)
    {
        foreach (var handler in targets.OfType<IRoomEventHandler>().ToArray())
            handler.OnEvent(roomEvent);
    }

    /// <summary>Holds a delivery back; one sender's deliveries never overtake each other.</summary>
    private void Hold(double delay, string? sender, Action deliver)
    {
        var due = clock.Now + delay;
        if (sender is not null)
        {
            if (lastDueBySender.TryGetValue(sender, out var last) && last > due)
                due = last;
            lastDueBySender[sender] = due;
        }
        held.Add(new Held(due, order++, deliver));
    }

    private double NextDelay() => MinDelaySeconds + (MaxDelaySeconds - MinDelaySeconds) * random.NextDouble();

    private sealed record Held(double Due, long Order, Action Deliver);

    /// <summary>What the inner client reports, passed on: membership and connection at once, events and property changes after the delay.</summary>
    private sealed class Relay(FaultyRoomClient owner) : IRoomCallbacks, IRoomEventHandler
    {
        public void OnEvent(RoomEvent roomEvent) => Later(roomEvent.SenderUserId, () => owner.Deliver(roomEvent));

        public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) => Later(null, () => owner.Notify(t => t.OnRoomPropertiesUpdate(changed)));

        public void OnPlayerPropertiesUpdate(RoomPlayer player, IReadOnlyDictionary<string, object?> changed) =>
            Later(null, () => owner.Notify(t => t.OnPlayerPropertiesUpdate(player, changed)));

        public void OnConnectedToMaster() => Now(t => t.OnConnectedToMaster());

        // What was still on its way went down with the connection.
        public void OnDisconnected(DisconnectCause cause)
        {
            owner.held.Clear();
            owner.lastDueBySender.Clear();
            Now(t => t.OnDisconnected(cause));
        }

        public void OnJoinedLobby() => Now(t => t.OnJoinedLobby());

        public void OnCreatedRoom() => Now(t => t.OnCreatedRoom());

        public void OnCreateRoomFailed(short code, string message) => Now(t => t.OnCreateRoomFailed(code, message));

        public void OnJoinedRoom() => Now(t => t.OnJoinedRoom());

        public void OnJoinRoomFailed(short code, string message) => Now(t => t.OnJoinRoomFailed(code, message));

        public void OnJoinRandomFailed(short code, string message) => Now(t => t.OnJoinRandomFailed(code, message));

        public void OnLeftRoom() => Now(t => t.OnLeftRoom());

        public void OnPlayerEnteredRoom(RoomPlayer player) => Now(t => t.OnPlayerEnteredRoom(player));

        public void OnPlayerLeftRoom(RoomPlayer player) => Now(t => t.OnPlayerLeftRoom(player));

        public void OnMasterClientSwitched(RoomPlayer newHost) => Now(t => t.OnMasterClientSwitched(newHost));

        // A refusal comes from the dealer, whose messages carry an empty sender: it keeps its place among them.
        public void OnRaiseEventFailed(short code, string message) => Later("", () => owner.Notify(t => t.OnRaiseEventFailed(code, message)));

        private void Now(Action<IRoomCallbacks> callback) => owner.Notify(callback);

        private void Later(string? sender, Action deliver)
        {
            var delay = owner.NextDelay();
            if (delay <= 0 && owner.held.Count == 0)
                deliver();
            else
                owner.Hold(delay, sender, deliver);
        }
    }
}
