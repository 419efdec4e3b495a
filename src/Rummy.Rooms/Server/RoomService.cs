using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Server;

/// <summary>
/// All rooms of one service and the matchmaker. Each room has its own lock, so rooms run side
/// by side while every room keeps one order of events; a connection's requests go one at a
/// time. Lifetimes wait in a deadline queue, so a sweep touches only the rooms whose time has
/// come. Identity comes from the session, never from a request.
/// </summary>
public sealed class RoomService(IClock clock)
{
    /// <summary>Longest room name, nickname or property key accepted.</summary>
    public const int MaxNameLength = 128;

    /// <summary>Most bytes a room's properties take encoded, all keys together; every joiner receives them.</summary>
    public const int MaxRoomPropertyBytes = 64 * 1024;

    /// <summary>Most bytes one player's properties take encoded.</summary>
    public const int MaxPlayerPropertyBytes = 8 * 1024;

    private const double TrimSeconds = 1;

    private static readonly IReadOnlyDictionary<string, object?> Empty = new Dictionary<string, object?>();

    private readonly ConcurrentDictionary<string, Room> roomsByName = new(StringComparer.Ordinal);
    private readonly RoomDeadlines deadlines = new();
    // Random joins walk rooms oldest first; this lock is never taken while a room's lock is held.
    private readonly Lock ageGate = new();
    private readonly LinkedList<Room> roomsByAge = [];
    private readonly Dictionary<Room, LinkedListNode<Room>> agePlaces = [];
    // Creations go one at a time, so a user's room bounds hold however many connections it has.
    private readonly Lock creationGate = new();
    private readonly RoomCreationLedger creations = new();
    private double nextTrim;

    public IClock Clock { get; } = clock;

    public double Now => Clock.Now;

    /// <summary>What one user may ask of the service; replace it before the service takes requests.</summary>
    public RoomBounds Bounds { get; set; } = new();

    /// <summary>Which tables the server deals; replace it before the service takes requests.</summary>
    public DealtTablePolicy DealtTables { get; set; } = new();

    /// <summary>What the dealers of dealt tables share; replace it before the service takes requests.</summary>
    public DealerServices Dealers { get; set; } = new();

    /// <summary>Hears of every change of who sits where, for a web service that must know; told under the room's lock, in its order.</summary>
    public IRoomMembershipObserver? MembershipObserver { get; set; }

    public int RoomCount => roomsByName.Count;

    public RoomSession Open(string userId, IRoomHubClient client) => new(userId, client);

    /// <summary>The connection is gone: its player stays seated as inactive.</summary>
    public void Close(RoomSession session)
    {
        lock (session.Gate)
        {
            session.IsClosed = true;
            InOwnRoom(session, room =>
            {
                room.Drop(session, Now);
                Report(room);
            }, departs: true);
        }
        Sweep();
    }

    public void CreateRoom(RoomSession session, CreateRoomRequest request)
    {
        Sweep();
        lock (session.Gate)
        lock (creationGate)
        {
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
                Fail(session, RoomOperation.CreateRoom, RoomErrorCodes.RoomAlreadyExists, Exists(name));
                return;
            }
            if (!TryDecode(session, RoomOperation.CreateRoom, request.Properties, out var roomProperties)
                || !Fits(session, RoomOperation.CreateRoom, Empty, roomProperties, MaxRoomPropertyBytes, "room")
                || !TryJoining(session, RoomOperation.CreateRoom, request.Player, out var playerProperties))
                return;
            var properties = Dealt(roomProperties);
            if (DealtTables.IsDealt(properties) && TableSetup.Refusal(properties) is { } undealable)
            {
                Fail(session, RoomOperation.CreateRoom, RoomErrorCodes.InvalidValue, undealable);
                return;
            }
            var room = new Room(request with { Name = name }, properties, Now);
            if (room.IsDealt)
                room.Dealer = new TableDealer(room, Dealers);
            lock (room.Gate)
            {
                if (!roomsByName.TryAdd(name, room))
                {
                    Fail(session, RoomOperation.CreateRoom, RoomErrorCodes.RoomAlreadyExists, Exists(name));
                    return;
                }
                creations.Created(session.UserId, name, Now);
                room.Join(session, request.Player, playerProperties, Now, created: true);
                Report(room);
            }
            lock (ageGate)
                agePlaces[room] = roomsByAge.AddLast(room);
        }
    }

    public void JoinRoom(RoomSession session, JoinRoomRequest request)
    {
        Sweep();
        lock (session.Gate)
        {
            if (!CanEnter(session, RoomOperation.JoinRoom) || !TryFindRoom(session, RoomOperation.JoinRoom, request.Name, out var room))
                return;
            lock (room.Gate)
            {
                if (IsGone(session, RoomOperation.JoinRoom, room))
                    return;
                var code = room.CheckJoin(session.UserId);
                if (code != RoomErrorCodes.Ok)
                {
                    Fail(session, RoomOperation.JoinRoom, code, JoinFailure(code, request.Name));
                    return;
                }
                if (TryJoining(session, RoomOperation.JoinRoom, request.Player, out var playerProperties))
                {
                    room.Join(session, request.Player, playerProperties, Now, created: false);
                    Report(room);
                }
            }
        }
    }

    public void RejoinRoom(RoomSession session, JoinRoomRequest request)
    {
        Sweep();
        lock (session.Gate)
        {
            if (!CanEnter(session, RoomOperation.RejoinRoom) || !TryFindRoom(session, RoomOperation.RejoinRoom, request.Name, out var room))
                return;
            lock (room.Gate)
            {
                if (IsGone(session, RoomOperation.RejoinRoom, room))
                    return;
                if (room.SeatOf(session.UserId) is not { } seat)
                {
                    Fail(session, RoomOperation.RejoinRoom, RoomErrorCodes.RejoinerNotFound, $"No seat of this user in \"{request.Name}\".");
                    return;
                }
                if (CheckNickName(session, RoomOperation.RejoinRoom, request.Player.NickName))
                {
                    room.Rejoin(seat, session, request.Player.NickName, Now);
                    Report(room);
                }
            }
        }
    }

    public void JoinRandomRoom(RoomSession session, JoinRandomRequest request)
    {
        Sweep();
        lock (session.Gate)
        {
            if (!CanEnter(session, RoomOperation.JoinRandomRoom)
                || !TryDecode(session, RoomOperation.JoinRandomRoom, request.Expected, out var expected)
                || !TryJoining(session, RoomOperation.JoinRandomRoom, request.Player, out var playerProperties))
                return;
            lock (ageGate)
            {
                foreach (var room in roomsByAge)
                {
                    lock (room.Gate)
                    {
                        if (room.IsRetired || !Matchmaker.Accepts(room, session.UserId, expected, request.MaxPlayers))
                            continue;
                        room.Join(session, request.Player, playerProperties, Now, created: false);
                        Report(room);
                        return;
                    }
                }
            }
            RefuseNoMatch(session);
        }
    }

    /// <summary>Takes over a room another process kept, seats and lifetimes as they were.</summary>
    public void Adopt(Room room)
    {
        lock (room.Gate)
        {
            if (!roomsByName.TryAdd(room.Name, room))
                throw new InvalidOperationException($"A room named \"{room.Name}\" is here already.");
            deadlines.Book(room, room.NextDeadline());
        }
        lock (ageGate)
            agePlaces[room] = roomsByAge.AddLast(room);
    }

    public Room? RoomNamed(string name) => roomsByName.GetValueOrDefault(name);

    /// <summary>Whether a random join is well formed, answered as the service answers it when not.</summary>
    public static bool TryReadRandomJoin(RoomSession session, JoinRandomRequest request, out IReadOnlyDictionary<string, object?> expected) =>
        TryDecode(session, RoomOperation.JoinRandomRoom, request.Expected, out expected)
        && TryJoining(session, RoomOperation.JoinRandomRoom, request.Player, out _);

    public static void RefuseNoMatch(RoomSession session) =>
        Fail(session, RoomOperation.JoinRandomRoom, RoomErrorCodes.NoMatchingRoom, "No match found");

    public static void RefuseAlreadyIn(RoomSession session, RoomOperation operation, string room) =>
        Fail(session, operation, RoomErrorCodes.InvalidOperation, $"Already in the room \"{room}\".");

    public static void RefuseNotInRoom(RoomSession session, RoomOperation operation) =>
        Fail(session, operation, RoomErrorCodes.InvalidOperation, "Not in a room.");

    public void LeaveRoom(RoomSession session, bool becomeInactive)
    {
        lock (session.Gate)
        {
            if (!InOwnRoom(session, room =>
                {
                    room.Leave(session, becomeInactive, Now);
                    Report(room);
                }, departs: true))
                RefuseNotInRoom(session, RoomOperation.LeaveRoom);
        }
        Sweep();
    }

    public void SetRoomProperties(RoomSession session, byte[] changes)
    {
        lock (session.Gate)
        {
            if (InRoom(session, RoomOperation.SetProperties) && TryDecode(session, RoomOperation.SetProperties, changes, out var decoded))
            {
                InRoom(session, RoomOperation.SetProperties, room =>
                {
                    if (Fits(session, RoomOperation.SetProperties, room.Properties, decoded, MaxRoomPropertyBytes, "room")
                        && MayWrite(session, room, decoded))
                        room.SetProperties(decoded, changes);
                });
            }
        }
    }

    public void SetPlayerProperties(RoomSession session, byte[] changes)
    {
        lock (session.Gate)
        {
            if (InRoom(session, RoomOperation.SetProperties) && TryDecode(session, RoomOperation.SetProperties, changes, out var decoded))
            {
                InRoom(session, RoomOperation.SetProperties, room =>
                {
                    if (room.SeatOf(session.UserId) is { } seat
                        && Fits(session, RoomOperation.SetProperties, seat.Properties, decoded, MaxPlayerPropertyBytes, "player"))
                        room.SetPlayerProperties(session, decoded, changes);
                });
            }
        }
    }

    public void SetNickName(RoomSession session, string nickName)
    {
        lock (session.Gate)
        {
            if (CheckNickName(session, RoomOperation.SetProperties, nickName))
                InOwnRoom(session, room => room.SetNickName(session, nickName));
        }
    }

    public void SetRoomFlags(RoomSession session, bool? open, bool? visible)
    {
        lock (session.Gate)
        {
            InRoom(session, RoomOperation.SetProperties, room =>
            {
                if (RoomPropertyWriters.FlagRefusal(room, session.UserId) is { } refusal)
                    Fail(session, RoomOperation.SetProperties, RoomErrorCodes.NotAuthorized, refusal);
                else
                    room.SetFlags(open, visible);
            });
        }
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
            RoomValueCodec.Check(payload);
        }
        catch (RoomValueException e)
        {
            Fail(session, RoomOperation.RaiseEvent, e.Code, $"Event {code} refused: {e.Message}");
            return;
        }
        // The hottest path: no closure, no lock but the connection's and its room's.
        lock (session.Gate)
        {
            if (!InRoom(session, RoomOperation.RaiseEvent) || session.Room is not { } room)
                return;
            lock (room.Gate)
            {
                if (session.Room != room)
                    return;
                if (room.Dealer is null)
                    room.Raise(session, code, payload, receivers);
                else
                {
                    room.Command(session, code, payload, Now);
                    deadlines.Book(room, room.NextDeadline());
                }
            }
        }
    }

    /// <summary>Ends inactive seats and empty rooms whose time is up; only rooms with a deadline due are looked at.</summary>
    public void Sweep()
    {
        var now = Now;
        foreach (var room in deadlines.TakeDue(now))
        {
            lock (room.Gate)
            {
                if (room.IsRetired)
                    continue;
                var seats = room.Seats.Count;
                room.ExpireSeats(now);
                room.Tick(now);
                if (room.Seats.Count != seats)
                    Report(room);
                if (!room.IsExpired(now))
                {
                    deadlines.Book(room, room.NextDeadline());
                    continue;
                }
                room.IsRetired = true;
                roomsByName.TryRemove(new KeyValuePair<string, Room>(room.Name, room));
                MembershipObserver?.Changed(RoomMembership.Gone(room));
            }
            lock (creationGate)
                creations.Removed(room.Name);
            lock (ageGate)
            {
                if (agePlaces.Remove(room, out var place))
                    roomsByAge.Remove(place);
            }
        }
        lock (creationGate)
        {
            // Forgetting walks every recent creator: once a second of clock time, not on every join.
            if (now >= nextTrim)
            {
                nextTrim = now + TrimSeconds;
                creations.Trim(now);
            }
        }
    }

    // The server, not the creator, has the last word on who deals; members read it from the room.
    private IReadOnlyDictionary<string, object?> Dealt(IReadOnlyDictionary<string, object?> asked)
    {
        var dealt = DealtTables.IsDealt(asked);
        if (!dealt && !asked.ContainsKey(DealtTablePolicy.DealtKey))
            return asked;
        return new Dictionary<string, object?>(asked, StringComparer.Ordinal) { [DealtTablePolicy.DealtKey] = dealt };
    }

    private static bool MayWrite(RoomSession session, Room room, IReadOnlyDictionary<string, object?> changes)
    {
        if (RoomPropertyWriters.Refusal(room, session.UserId, changes) is not { } refusal)
            return true;
        Fail(session, RoomOperation.SetProperties, RoomErrorCodes.NotAuthorized, refusal);
        return false;
    }

    // Called under the room's lock, so the observer hears each room's changes in their order. A dealer
    // may have a new deadline after any change of who sits where.
    private void Report(Room room)
    {
        MembershipObserver?.Changed(RoomMembership.Of(room));
        if (room.Dealer is not null)
            deadlines.Book(room, room.NextDeadline());
    }

    private static string? CheckCreate(CreateRoomRequest request)
    {
        if (request.Name.Length > MaxNameLength)
            return $"A room name has at most {MaxNameLength} characters.";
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
        RefuseAlreadyIn(session, operation, session.Room.Name);
        return false;
    }

    // Whether the session is open and seated; the room may still change hands before its lock is taken.
    private static bool InRoom(RoomSession session, RoomOperation operation)
    {
        if (IsClosed(session, operation))
            return false;
        if (session.Room is not null)
            return true;
        RefuseNotInRoom(session, operation);
        return false;
    }

    private void InRoom(RoomSession session, RoomOperation operation, Action<Room> step)
    {
        if (!IsClosed(session, operation) && !InOwnRoom(session, step))
            RefuseNotInRoom(session, operation);
    }

    // Runs the step under the lock of the session's room, if the session is still seated there once the lock is
    // held (a newer connection of its user may have taken the seat meanwhile). A departure may start a lifetime.
    private bool InOwnRoom(RoomSession session, Action<Room> step, bool departs = false)
    {
        if (session.Room is not { } room)
            return false;
        lock (room.Gate)
        {
            if (session.Room != room)
                return false;
            step(room);
            if (departs)
                deadlines.Book(room, room.NextDeadline());
            return true;
        }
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

    // The room ended between finding it and taking its lock.
    private static bool IsGone(RoomSession session, RoomOperation operation, Room room)
    {
        if (!room.IsRetired)
            return false;
        Fail(session, operation, RoomErrorCodes.RoomNotFound, $"No room named \"{room.Name}\".");
        return true;
    }

    private static string Exists(string name) => $"A room named \"{name}\" exists already.";

    private static void Fail(RoomSession session, RoomOperation operation, short code, string message)
    {
        GameDebug.LogWarning($"Room operation refused: {operation} || {code} || {message} || {session.UserId}");
        session.Client.OperationFailed(operation, code, message);
    }
}
