/*
 * Builds rooms and seats players in them by direct calls, so a test controls each step. Seat pairs
 * a session with a HubLog, through which the test reads what the room told that player. Time
 * enters only as the now arguments, in which a test picks its own values.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Support;

/// <summary>Rooms and seated sessions for the state machine's tests, without any transport.</summary>
public static class RoomBuilder
{
    public static readonly string[] LobbyKeys = ["game", "joiningFee", "gameStarted"];

    /// <summary>
    /// The room gets its properties from the dictionary passed beside the request, whose own
    /// Properties stay empty; without one, Lobby() supplies a value for each of the LobbyKeys.
    /// </summary>
    public static Room NewRoom(
        string name = "room",
        int maxPlayers = 4,
        int playerTtlMs = -1,
        int emptyRoomTtlMs = 0,
        double now = 0,
        bool publishUserId = true,
        IReadOnlyDictionary<string, object?>? properties = null) =>
        new(new CreateRoomRequest
        {
            Name = name,
            MaxPlayers = maxPlayers,
            PlayerTtlMs = playerTtlMs,
            EmptyRoomTtlMs = emptyRoomTtlMs,
            PublishUserId = publishUserId,
            LobbyProperties = LobbyKeys,
            Properties = [],
            Player = Joining("creator"),
        }, properties ?? Lobby(), now);

    public static Dictionary<string, object?> Lobby(string fee = "10.00", bool started = false) =>
        new() { ["game"] = "rummy", ["joiningFee"] = fee, ["gameStarted"] = started };

    public static (RoomSession Session, HubLog Log) Seat(Room room, string userId, double now = 0)
    {
        var log = new HubLog();
        var session = new RoomSession(userId, log);
        // A refused user fails the test here, before Join; to test a refusal, call CheckJoin
        // directly.
        Assert.Equal(RoomErrorCodes.Ok, room.CheckJoin(userId));
        room.Join(session, Joining(userId), new Dictionary<string, object?>(), now, created: false);
        return (session, log);
    }

    public static JoiningPlayer Joining(string nickName) =>
        new() { NickName = nickName, Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) };
}
