using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Server;

/// <summary>
/// One room's state machine: seats in join order, the host, properties and flags, lifetimes,
/// and the fan-out of everything that happens in it. Not thread-safe: its service calls it
/// under <see cref="Gate"/>, which gives every room one server order that all its clients see.
/// </summary>
public sealed class Room
{
    private readonly List<Seat> seats = [];
    private readonly Dictionary<string, object?> properties = new(StringComparer.Ordinal);
    private readonly HashSet<string> lobbyKeys;
    private int nextActorNumber = 1;
    private readonly CreateRoomRequest settings;
    private double? emptySince;

    public Room(CreateRoomRequest request, IReadOnlyDictionary<string, object?> initialProperties, double now)
    {
        settings = request;
        Name = request.Name;
        MaxPlayers = request.MaxPlayers;
        IsOpen = request.IsOpen;
        IsVisible = request.IsVisible;
        PublishUserId = request.PublishUserId;
        PlayerTtlMs = request.PlayerTtlMs;
        EmptyRoomTtlMs = request.EmptyRoomTtlMs;
        CreatedAt = now;
        lobbyKeys = new HashSet<string>(request.LobbyProperties, StringComparer.Ordinal);
        PropertySet.Apply(properties, initialProperties);
        emptySince = now;
    }

    /// <summary>Held by the service around every call, so rooms run side by side and each keeps one order.</summary>
    public Lock Gate { get; } = new();

    /// <summary>Set once the service has ended the room; a request that reaches it late finds no room.</summary>
    public bool IsRetired { get; internal set; }

    public string Name { get; }
    public int MaxPlayers { get; }
    public bool IsOpen { get; private set; }
    public bool IsVisible { get; private set; }
    public bool PublishUserId { get; }
    /// <summary>How long an inactive seat is kept; -1 for the room's life, 0 for not at all.</summary>
    public int PlayerTtlMs { get; }
    public int EmptyRoomTtlMs { get; }
    public double CreatedAt { get; }
    public Seat? Host { get; private set; }
    public IReadOnlyList<Seat> Seats => seats;
    public IReadOnlyDictionary<string, object?> Properties => properties;

    /// <summary>Whether the server deals this table (the server wrote "dealt" when it made the room).</summary>
    public bool IsDealt => properties.GetValueOrDefault(DealtTablePolicy.DealtKey) is true;

    /// <summary>The dealer of a dealt table; set by the service as it makes the room.</summary>
    public TableDealer? Dealer { get; set; }

    /// <summary>Seats held, active or inactive, fill the room: an inactive player may come back to its seat.</summary>
    public bool IsFull => MaxPlayers > 0 && seats.Count >= MaxPlayers;

    public int ActiveCount => seats.Count(s => s.IsActive);

    public Seat? SeatOf(string userId) => seats.Find(s => s.UserId == userId);

    /// <summary>Whether a random join for these lobby properties and seat count may land here.</summary>
    public bool Matches(IReadOnlyDictionary<string, object?> expected, int maxPlayers) =>
        Matchmaker.Fits(IsOpen && IsVisible && !IsFull, MaxPlayers, LobbyValue, expected, maxPlayers);

    /// <summary>The room as a lobby on another machine lists it.</summary>
    public RoomListing Listing() => new()
    {
        Name = Name,
        MaxPlayers = MaxPlayers,
        IsOpen = IsOpen,
        IsVisible = IsVisible,
        IsFull = IsFull,
        CreatedAt = CreatedAt,
        LobbyValues = RoomValueCodec.EncodeTable(properties.Where(p => lobbyKeys.Contains(p.Key)).ToDictionary(p => p.Key, p => p.Value)),
    };

    /// <summary>Everything the room knows; <paramref name="connectionOf"/> names each active seat's connection.</summary>
    public RoomImage Image(Func<RoomSession, string> connectionOf) => new()
    {
        Settings = settings,
        IsOpen = IsOpen,
        IsVisible = IsVisible,
        Properties = RoomValueCodec.EncodeTable(properties),
        Seats = seats.Select(s => new SeatImage
        {
            ActorNumber = s.ActorNumber,
            UserId = s.UserId,
            NickName = s.NickName,
            Properties = RoomValueCodec.EncodeTable(s.Properties),
            InactiveSince = s.InactiveSince,
            Connection = s.Session is { } session ? connectionOf(session) : null,
        }).ToArray(),
        HostActorNumber = Host?.ActorNumber ?? 0,
        NextActorNumber = nextActorNumber,
        CreatedAt = CreatedAt,
        EmptySince = emptySince,
        Dealer = Dealer?.Image(),
    };

    /// <summary>The room an image was taken of, its active seats played by the sessions <paramref name="sessionOf"/> gives (connection, user id).</summary>
    /// <param name="dealers">What the room's dealer shares with the other dealers of the service taking it over.</param>
    public static Room Restore(RoomImage image, Func<string, string, RoomSession> sessionOf, DealerServices? dealers = null)
    {
        var room = new Room(image.Settings, RoomValueCodec.DecodeTable(image.Properties), image.CreatedAt)
        {
            IsOpen = image.IsOpen,
            IsVisible = image.IsVisible,
            nextActorNumber = image.NextActorNumber,
            emptySince = image.EmptySince,
        };
        foreach (var stored in image.Seats)
        {
            var seat = new Seat(stored.ActorNumber, stored.UserId) { NickName = stored.NickName, InactiveSince = stored.InactiveSince };
            PropertySet.Apply(seat.Properties, RoomValueCodec.DecodeTable(stored.Properties));
            if (stored.Connection is { } connection)
            {
                seat.Session = sessionOf(connection, stored.UserId);
                seat.Session.Room = room;
            }
            room.seats.Add(seat);
        }
        room.Host = room.seats.Find(s => s.ActorNumber == image.HostActorNumber);
        if (room.IsDealt)
            room.Dealer = image.Dealer is { } dealer ? TableDealer.Restore(room, dealers ?? new(), dealer) : new TableDealer(room, dealers ?? new());
        return room;
    }

    /// <summary>Why a new player may not take a seat here, or Ok.</summary>
    public short CheckJoin(string userId)
    {
        if (SeatOf(userId) is { IsActive: true })
            return RoomErrorCodes.AlreadyJoined;
        if (SeatOf(userId) is not null)
            return RoomErrorCodes.Ok;
        // Once dealt, a table is its players' alone, whatever its flags say.
        if (!IsOpen || Dealer is { TakesNewPlayers: false })
            return RoomErrorCodes.RoomClosed;
        return IsFull ? RoomErrorCodes.RoomFull : RoomErrorCodes.Ok;
    }

    /// <summary>Seats a new player, or gives a returning one its seat back.</summary>
    public void Join(RoomSession session, JoiningPlayer player, IReadOnlyDictionary<string, object?> playerProperties, double now, bool created)
    {
        if (SeatOf(session.UserId) is { } seat)
        {
            Rejoin(seat, session, player.NickName, now);
            return;
        }
        seat = new Seat(nextActorNumber++, session.UserId) { NickName = player.NickName };
        PropertySet.Apply(seat.Properties, playerProperties);
        seats.Add(seat);
        Attach(seat, session);
        foreach (var other in ActiveSeatsBut(seat))
            other.Session!.Client.PlayerEntered(seat.ToInfo(PublishUserId));
        session.Client.RoomJoined(StateFor(seat, created));
        Dealer?.PlayerArrived(seat, now);
    }

    /// <summary>Takes a seat back for its user, from inactivity or from the user's own older connection.</summary>
    public void Rejoin(Seat seat, RoomSession session, string nickName, double now)
    {
        var wasActive = seat.IsActive;
        if (seat.Session is { } old && old != session)
        {
            old.Room = null;
            old.Client.RoomLeft();
        }
        seat.NickName = nickName;
        Attach(seat, session);
        if (!wasActive)
        {
            foreach (var other in ActiveSeatsBut(seat))
                other.Session!.Client.PlayerEntered(seat.ToInfo(PublishUserId));
        }
        session.Client.RoomJoined(StateFor(seat, created: false));
        Dealer?.PlayerArrived(seat, now);
    }

    /// <summary>The session leaves; as inactive its seat waits for a rejoin.</summary>
    public void Leave(RoomSession session, bool becomeInactive, double now)
    {
        if (Depart(session, becomeInactive, byChoice: true, now))
            session.Client.RoomLeft();
    }

    /// <summary>The session's connection is gone: its player becomes inactive.</summary>
    public void Drop(RoomSession session, double now) => Depart(session, becomeInactive: true, byChoice: false, now);

    public void SetProperties(IReadOnlyDictionary<string, object?> changes, byte[] encoded)
    {
        PropertySet.Apply(properties, changes);
        foreach (var seat in ActiveSeats())
            seat.Session!.Client.RoomPropertiesChanged(encoded);
    }

    public void SetPlayerProperties(RoomSession session, IReadOnlyDictionary<string, object?> changes, byte[] encoded)
    {
        if (SeatOfSession(session) is not { } seat)
            return;
        PropertySet.Apply(seat.Properties, changes);
        foreach (var other in ActiveSeats())
            other.Session!.Client.PlayerPropertiesChanged(seat.ActorNumber, encoded);
    }

    public void SetNickName(RoomSession session, string nickName)
    {
        if (SeatOfSession(session) is not { } seat)
            return;
        seat.NickName = nickName;
        foreach (var other in ActiveSeats())
            other.Session!.Client.PlayerNickNameChanged(seat.ActorNumber, nickName);
    }

    public void SetFlags(bool? open, bool? visible)
    {
        IsOpen = open ?? IsOpen;
        IsVisible = visible ?? IsVisible;
        foreach (var seat in ActiveSeats())
            seat.Session!.Client.RoomFlagsChanged(IsOpen, IsVisible);
    }

    /// <summary>Fans an event out; the sender is the session's own seat, whatever the payload says.</summary>
    public void Raise(RoomSession session, byte code, byte[] payload, ReceiverGroup receivers)
    {
        if (SeatOfSession(session) is not { } sender)
            return;
        var message = new EventMessage
        {
            Code = code,
            Payload = payload,
            SenderUserId = sender.UserId,
            SenderActorNumber = sender.ActorNumber,
        };
        var masked = PublishUserId ? message : message with { SenderUserId = "" };
        if (receivers == ReceiverGroup.Host)
        {
            if (Host is { IsActive: true } host)
                host.Session!.Client.EventReceived(host == sender ? message : masked);
            return;
        }
        foreach (var seat in seats)
        {
            if (seat.Session is { } receiver && (seat != sender || receivers == ReceiverGroup.All))
                receiver.Client.EventReceived(seat == sender ? message : masked);
        }
    }

    /// <summary>A seat's command to the dealer of a dealt table; a refusal goes back to the sender alone.</summary>
    public void Command(RoomSession session, byte code, byte[] payload, double now)
    {
        if (Dealer is not { } dealer || SeatOfSession(session) is not { } sender)
            return;
        if (dealer.Command(sender, code, payload, now) is { } refusal)
            session.Client.OperationFailed(RoomOperation.RaiseEvent, RoomErrorCodes.CommandRefused, refusal);
    }

    /// <summary>Does what the room's clock says is due at a dealt table.</summary>
    public void Tick(double now) => Dealer?.Tick(now);

    /// <summary>Ends the seats whose inactive time is up.</summary>
    public void ExpireSeats(double now)
    {
        if (PlayerTtlMs < 0)
            return;
        foreach (var seat in seats.Where(s => !s.IsActive && now - s.InactiveSince >= PlayerTtlMs / 1000.0).ToList())
        {
            seats.Remove(seat);
            NotifyLeft(seat, inactive: false);
        }
    }

    /// <summary>The soonest time an inactive seat or the empty room runs out, or null when nothing will.</summary>
    public double? NextDeadline()
    {
        double? next = emptySince is { } since && !IsDealing ? since + EmptyRoomTtlMs / 1000.0 : null;
        if (Dealer?.NextDeadline is { } dealing && (next is null || dealing < next))
            next = dealing;
        if (PlayerTtlMs <= 0)
            return next;
        foreach (var seat in seats)
        {
            if (!seat.IsActive && (next is null || seat.InactiveSince + PlayerTtlMs / 1000.0 < next))
                next = seat.InactiveSince + PlayerTtlMs / 1000.0;
        }
        return next;
    }

    /// <summary>Whether the room has had no active player for longer than it may live empty.</summary>
    public bool IsExpired(double now) => emptySince is { } since && !IsDealing && now - since >= EmptyRoomTtlMs / 1000.0;

    // A table being dealt lives while its players are away: its bots play on and their turns time out to the end.
    private bool IsDealing => Dealer is { Stage: not (DealerStage.Gathering or DealerStage.Over) };

    private void Attach(Seat seat, RoomSession session)
    {
        seat.Session = session;
        session.Room = this;
        emptySince = null;
        Host ??= seat;
    }

    private bool Depart(RoomSession session, bool becomeInactive, bool byChoice, double now)
    {
        var seat = SeatOfSession(session);
        if (seat is null)
            return false;
        seat.Session = null;
        session.Room = null;
        var keepsSeat = becomeInactive && PlayerTtlMs != 0;
        if (keepsSeat)
            seat.InactiveSince = now;
        else
            seats.Remove(seat);
        NotifyLeft(seat, inactive: keepsSeat);
        AfterDeparture(seat, now);
        Dealer?.PlayerDeparted(seat, byChoice, now);
        return true;
    }

    private void NotifyLeft(Seat seat, bool inactive)
    {
        foreach (var other in ActiveSeats())
            other.Session!.Client.PlayerLeft(seat.ActorNumber, inactive);
    }

    // The host keeps the role until it leaves; then the first active player in join order takes it.
    private void AfterDeparture(Seat seat, double now)
    {
        if (Host == seat)
        {
            Host = seats.Find(s => s.IsActive);
            if (Host is not null)
            {
                foreach (var other in ActiveSeats())
                    other.Session!.Client.HostChanged(Host.ActorNumber);
            }
        }
        if (ActiveCount == 0)
            emptySince = now;
    }

    private object? LobbyValue(string key) => lobbyKeys.Contains(key) ? properties.GetValueOrDefault(key) : null;

    private Seat? SeatOfSession(RoomSession session) => seats.Find(s => s.Session == session);

    private IEnumerable<Seat> ActiveSeats() => seats.Where(s => s.IsActive);

    private IEnumerable<Seat> ActiveSeatsBut(Seat seat) => seats.Where(s => s.IsActive && s != seat);

    private RoomState StateFor(Seat seat, bool created) => new()
    {
        Name = Name,
        Created = created,
        MaxPlayers = MaxPlayers,
        IsOpen = IsOpen,
        IsVisible = IsVisible,
        Players = seats.Select(s => s.ToInfo(PublishUserId || s == seat)).ToArray(),
        Properties = RoomValueCodec.EncodeTable(properties),
        HostActorNumber = Host?.ActorNumber ?? 0,
        LocalActorNumber = seat.ActorNumber,
    };
}
