using System.Diagnostics.CodeAnalysis;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Server;

/// <summary>
/// All rooms of one service and the matchmaker, behind one lock so that matchmaking and
/// joins are atomic and every room has one order of events. Identity comes from the
/// session, never from a request.
/// </summary>
public sealed class RoomService(IClock clock)
{
    /// <summary>Longest room name, nickname or property key accepted.</summary>
    public const int MaxNameLength = 128;

    /// <summary>Most bytes a room's properties take encoded, all keys together; every joiner receives them.</summary>
    public const int MaxRoomPropertyBytes = 64 * 1024;

    /// <summary>Most bytes one player's properties take encoded.</summary>
    public const int MaxPlayerPropertyBytes = 8 * 1024;

    private static readonly IReadOnlyDictionary<string, object?> Empty = new Dictionary<string, object?>();

    private readonly Lock gate = new();
    private readonly Dictionary<string, Room> roomsByName = new(StringComparer.Ordinal);
    private readonly List<Room> roomsByAge = [];
    private readonly RoomCreationLedger creations = new();

    public IClock Clock { get; } = clock;

    /// <summary>What one user may ask of the service; replace it before the service takes requests.</summary>
    public RoomBounds Bounds { get; set; } = new();

    /// <summary>Hears of every change of who sits where, for a web service that must know.</summary>
    public IRoomMembershipObserver? MembershipObserver { get; set; }

    public double Now => Clock.Now;

    public int RoomCount
    {
        get
        {
            lock (gate)
                return roomsByName.Count;
        }
    }

    public RoomSession Open(string userId, IRoomHubClient client) => new(userId, client);

    /// <summary>The connection is gone: its player stays seated as inactive.</summary>
    public void Close(RoomSession session)
    {
        lock (gate)
        {
            session.IsClosed = true;
            var room = session.Room;
            room?.Drop(session, Now);
            Report(room);
            Sweep();
        }
    }

    public void CreateRoom(RoomSession session, CreateRoomRequest request)
    {
        lock (gate)
        {
            Sweep();
            if (!CanEnter(session, RoomOperation.CreateRoom))
                return;
            var failure = CheckCreate(request) ?? Bounds.Refusal(request);
            if (failure is not null)
            {
                Fail(session, RoomOperation.CreateRoom, RoomErrorCodes.InvalidValue, failure);
                return;
            }
            if (creations.Refusal(session.UserId, Now, Bounds) is { } tooMany)
            {
                Fail(session, RoomOperation.CreateRoom, RoomErrorCodes.TooManyRequests, tooMany);
                return;
            }
            var name = request.Name.Length == 0 ? Guid.NewGuid().ToString("N") : request.Name;
            if (roomsByName.ContainsKey(name))
            {
                Fail(session, RoomOperation.CreateRoom, RoomErrorCodes.RoomAlreadyExists, $"A room named \"{name}\" exists already.");
                return;
            }
            if (!TryDecode(session, RoomOperation.CreateRoom, request.Properties, out var roomProperties)
                || !Fits(session, RoomOperation.CreateRoom, Empty, roomProperties, MaxRoomPropertyBytes, "room")
                || !TryJoining(session, RoomOperation.CreateRoom, request.Player, out var playerProperties))
                return;
            var room = new Room(request with { Name = name }, roomProperties, Now);
            roomsByName.Add(name, room);
            roomsByAge.Add(room);
            creations.Created(session.UserId, name, Now);
            room.Join(session, request.Player, playerProperties, Now, created: true);
            Report(room);
        }
    }

    public void JoinRoom(RoomSession session, JoinRoomRequest request)
    {
        lock (gate)
        {
            Sweep();
            if (!CanEnter(session, RoomOperation.JoinRoom))
                return;
            if (!TryFindRoom(session, RoomOperation.JoinRoom, request.Name, out var room))
                return;
            var code = room.CheckJoin(session.UserId);
            if (code != RoomErrorCodes.Ok)
            {
                Fail(session, RoomOperation.JoinRoom, code, JoinFailure(code, request.Name));
                return;
            }
            if (TryJoining(session, RoomOperation.JoinRoom, request.Player, out var playerProperties))
                room.Join(session, request.Player, playerProperties, Now, created: false);
            Report(room);
        }
    }

    public void RejoinRoom(RoomSession session, JoinRoomRequest request)
    {
        lock (gate)
        {
            Sweep();
            if (!CanEnter(session, RoomOperation.RejoinRoom))
                return;
            if (!TryFindRoom(session, RoomOperation.RejoinRoom, request.Name, out var room))
                return;
            if (room.SeatOf(session.UserId) is not { } seat)
            {
                Fail(session, RoomOperation.RejoinRoom, RoomErrorCodes.RejoinerNotFound, $"No seat of this user in \"{request.Name}\".");
                return;
            }
            if (CheckNickName(session, RoomOperation.RejoinRoom, request.Player.NickName))
                room.Rejoin(seat, session, request.Player.NickName, Now);
            Report(room);
        }
    }

    public void JoinRandomRoom(RoomSession session, JoinRandomRequest request)
    {
        lock (gate)
        {
            Sweep();
            if (!CanEnter(session, RoomOperation.JoinRandomRoom)
                || !TryDecode(session, RoomOperation.JoinRandomRoom, request.Expected, out var expected)
                || !TryJoining(session, RoomOperation.JoinRandomRoom, request.Player, out var playerProperties))
                return;
            var room = Matchmaker.Find(roomsByAge, session.UserId, expected, request.MaxPlayers);
            if (room is null)
            {
                Fail(session, RoomOperation.JoinRandomRoom, RoomErrorCodes.NoMatchingRoom, "No match found");
                return;
            }
            room.Join(session, request.Player, playerProperties, Now, created: false);
            Report(room);
        }
    }

    public void LeaveRoom(RoomSession session, bool becomeInactive)
    {
        lock (gate)
        {
            if (session.Room is null)
            {
                Fail(session, RoomOperation.LeaveRoom, RoomErrorCodes.InvalidOperation, "Not in a room.");
                return;
            }
            var room = session.Room;
            room.Leave(session, becomeInactive, Now);
            Report(room);
            Sweep();
        }
    }

    public void SetRoomProperties(RoomSession session, byte[] changes)
    {
        lock (gate)
        {
            if (InRoom(session, RoomOperation.SetProperties) is { } room
                && TryDecode(session, RoomOperation.SetProperties, changes, out var decoded)
                && Fits(session, RoomOperation.SetProperties, room.Properties, decoded, MaxRoomPropertyBytes, "room")
                && MayWrite(session, room, decoded))
                room.SetProperties(decoded, changes);
        }
    }

    public void SetPlayerProperties(RoomSession session, byte[] changes)
    {
        lock (gate)
        {
            if (InRoom(session, RoomOperation.SetProperties) is { } room
                && TryDecode(session, RoomOperation.SetProperties, changes, out var decoded)
                && room.SeatOf(session.UserId) is { } seat
                && Fits(session, RoomOperation.SetProperties, seat.Properties, decoded, MaxPlayerPropertyBytes, "player"))
                room.SetPlayerProperties(session, decoded, changes);
        }
    }

    public void SetNickName(RoomSession session, string nickName)
    {
        lock (gate)
        {
            if (CheckNickName(session, RoomOperation.SetProperties, nickName))
                session.Room?.SetNickName(session, nickName);
        }
    }

    public void SetRoomFlags(RoomSession session, bool? open, bool? visible)
    {
        lock (gate)
            InRoom(session, RoomOperation.SetProperties)?.SetFlags(open, visible);
    }

    public void RaiseEvent(RoomSession session, byte code, byte[] payload, ReceiverGroup receivers)
    {
        if (!Enum.IsDefined(receivers))
        {
            Fail(session, RoomOperation.RaiseEvent, RoomErrorCodes.InvalidValue, $"Unknown receiver group {(int)receivers}.");
            return;
        }
        try
        {
            RoomValueCodec.Decode(payload);
        }
        catch (RoomValueException e)
        {
            Fail(session, RoomOperation.RaiseEvent, e.Code, $"Event {code} refused: {e.Message}");
            return;
        }
        lock (gate)
            InRoom(session, RoomOperation.RaiseEvent)?.Raise(session, code, payload, receivers);
    }

    /// <summary>Ends inactive seats and empty rooms whose time is up.</summary>
    public void Sweep()
    {
        lock (gate)
        {
            var now = Now;
            foreach (var room in roomsByAge)
            {
                var seats = room.Seats.Count;
                room.ExpireSeats(now);
                if (room.Seats.Count != seats)
                    Report(room);
            }
            foreach (var room in roomsByAge.Where(r => r.IsExpired(now)).ToList())
            {
                roomsByName.Remove(room.Name);
                roomsByAge.Remove(room);
                creations.Removed(room.Name);
                MembershipObserver?.Changed(RoomMembership.Gone(room));
            }
            creations.Trim(now);
        }
    }

    private static bool MayWrite(RoomSession session, Room room, IReadOnlyDictionary<string, object?> changes)
    {
        if (RoomPropertyWriters.Refusal(room, session.UserId, changes) is not { } refusal)
            return true;
        Fail(session, RoomOperation.SetProperties, RoomErrorCodes.NotAuthorized, refusal);
        return false;
    }

    private void Report(Room? room)
    {
        if (room is not null && MembershipObserver is { } observer)
            observer.Changed(RoomMembership.Of(room));
    }

    private static string? CheckCreate(CreateRoomRequest request)
    {
        if (request.Name.Length > MaxNameLength)
            return $"A room name has at most {MaxNameLength} characters.";
        if (request.MaxPlayers is < 0 or > 255)
            return $"A room has 0 (any) to 255 seats, not {request.MaxPlayers}.";
        if (request.PlayerTtlMs < -1)
            return $"A player lifetime is -1 (unlimited) or more milliseconds, not {request.PlayerTtlMs}.";
        if (request.EmptyRoomTtlMs < 0)
            return $"An empty-room lifetime is 0 or more milliseconds, not {request.EmptyRoomTtlMs}.";
        return null;
    }

    private static string JoinFailure(short code, string name) => code switch
    {
        RoomErrorCodes.AlreadyJoined => $"This user is already in \"{name}\".",
        RoomErrorCodes.RoomClosed => $"The room \"{name}\" is closed.",
        RoomErrorCodes.RoomFull => $"The room \"{name}\" is full.",
        _ => $"Cannot join \"{name}\".",
    };

    private static bool CanEnter(RoomSession session, RoomOperation operation)
    {
        if (IsClosed(session, operation))
            return false;
        if (session.Room is null)
            return true;
        Fail(session, operation, RoomErrorCodes.InvalidOperation, $"Already in the room \"{session.Room.Name}\".");
        return false;
    }

    private static Room? InRoom(RoomSession session, RoomOperation operation)
    {
        if (IsClosed(session, operation))
            return null;
        if (session.Room is null)
            Fail(session, operation, RoomErrorCodes.InvalidOperation, "Not in a room.");
        return session.Room;
    }

    // A request still in flight when its connection closed must not seat a player nobody plays.
    private static bool IsClosed(RoomSession session, RoomOperation operation)
    {
        if (session.IsClosed)
            Fail(session, operation, RoomErrorCodes.InvalidOperation, "The connection is closed.");
        return session.IsClosed;
    }

    private static bool TryJoining(RoomSession session, RoomOperation operation, JoiningPlayer player, out IReadOnlyDictionary<string, object?> properties) =>
        TryDecode(session, operation, player.Properties, out properties)
        && Fits(session, operation, Empty, properties, MaxPlayerPropertyBytes, "player")
        && CheckNickName(session, operation, player.NickName);

    private static bool CheckNickName(RoomSession session, RoomOperation operation, string nickName)
    {
        if (nickName.Length <= MaxNameLength)
            return true;
        Fail(session, operation, RoomErrorCodes.InvalidValue, $"A nickname has at most {MaxNameLength} characters, not {nickName.Length}.");
        return false;
    }

    // Joiners receive all properties in one message, so they are capped as a whole, not per change.
    private static bool Fits(RoomSession session, RoomOperation operation, IReadOnlyDictionary<string, object?> current,
        IReadOnlyDictionary<string, object?> changes, int maxBytes, string whose)
    {
        var size = PropertySet.SizeAfter(current, changes);
        if (size <= maxBytes)
            return true;
        Fail(session, operation, RoomErrorCodes.InvalidValue, $"The {whose} properties would take {size} bytes; at most {maxBytes} are kept.");
        return false;
    }

    private static bool TryDecode(RoomSession session, RoomOperation operation, byte[] encoded, out IReadOnlyDictionary<string, object?> table)
    {
        try
        {
            table = RoomValueCodec.DecodeTable(encoded);
            if (table.Keys.FirstOrDefault(k => k.Length is 0 or > MaxNameLength) is { } badKey)
                throw new RoomValueException($"A property key has 1 to {MaxNameLength} characters, not {badKey.Length}.");
            return true;
        }
        catch (RoomValueException e)
        {
            table = new Dictionary<string, object?>();
            Fail(session, operation, e.Code, e.Message);
            return false;
        }
    }

    private bool TryFindRoom(RoomSession session, RoomOperation operation, string name, [NotNullWhen(true)] out Room? room)
    {
        if (roomsByName.TryGetValue(name, out room))
            return true;
        Fail(session, operation, RoomErrorCodes.RoomNotFound, $"No room named \"{name}\".");
        return false;
    }

    private static void Fail(RoomSession session, RoomOperation operation, short code, string message)
    {
        GameDebug.LogWarning($"Room operation refused: {operation} || {code} || {message} || {session.UserId}");
        session.Client.OperationFailed(operation, code, message);
    }
}
