/*
 * Drives a RoomService directly, without a network, to check the limits on room size, lifetime and
 * number, and who may write which room property. Connect opens a session whose callbacks go to a
 * HubLog, and the tests judge a call by that log and by the service's room count. The service
 * reads time from an adjustable clock, so minutes pass by advancing it, and empty rooms are
 * removed when Sweep is called.
 */
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Rooms;

/// <summary>What one account may ask of the room service: rooms stay few, small and short-lived once empty.</summary>
public sealed class RoomBoundsTests
{
    private readonly AdjustableClock clock = new();
    private readonly RoomService service;

    public RoomBoundsTests() => service = new RoomService(clock);

    /// <summary>
    /// Each row changes one field of a request that is otherwise accepted, so the refusal can only
    /// come from that field. The row of 60_001 ms is one past the 60_000 that
    /// The_tables_own_rooms_fit accepts.
    /// </summary>
    public static TheoryData<string, CreateRoomRequest> TooLarge => new()
    {
        { "one seat", Create("a") with { MaxPlayers = 1 } },
        { "seven seats", Create("a") with { MaxPlayers = 7 } },
        { "any number of seats", Create("a") with { MaxPlayers = 0 } },
        { "an empty room kept 24.8 days", Create("a") with { EmptyRoomTtlMs = int.MaxValue } },
        { "an empty room kept 60.001 s", Create("a") with { EmptyRoomTtlMs = 60_001 } },
        { "a seat kept two hours", Create("a") with { PlayerTtlMs = 2 * 60 * 60 * 1000 } },
        { "200 lobby keys", Create("a") with { LobbyProperties = [.. Enumerable.Range(0, 200).Select(i => "k" + i)] } },
    };

    [Theory]
    [MemberData(nameof(TooLarge))]
    public void A_room_asking_too_much_is_not_created(string what, CreateRoomRequest request)
    {
        var (session, log) = Connect("ann");

        service.CreateRoom(session, request);

        Assert.True(service.RoomCount == 0, what);
        Assert.Contains(log.Lines, l => l.StartsWith("failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(300)]
    [InlineData(-1)]
    public void A_seat_count_outside_the_bounds_is_refused_with_the_bounds_the_protocol_page_gives(int seats)
    {
        var (session, log) = Connect("ann");

        service.CreateRoom(session, Create("a") with { MaxPlayers = seats });

        Assert.Equal($"A room has 2 to 6 seats, not {seats}.", Assert.Single(log.FailureMessages));
    }

    /// <summary>
    /// Covers the accepted edges: 2 and 6 seats are the two ends of the range, and 60_000 ms is the
    /// longest an empty room may be kept.
    /// </summary>
    [Theory]
    [InlineData(2, 60_000, -1)]
    [InlineData(6, 30_000, -1)]
    [InlineData(4, 0, 10_000)]
    public void The_tables_own_rooms_fit(int seats, int emptyTtl, int playerTtl)
    {
        var (session, log) = Connect("ann");

        service.CreateRoom(session, Create("a") with { MaxPlayers = seats, EmptyRoomTtlMs = emptyTtl, PlayerTtlMs = playerTtl });

        Assert.Equal(1, service.RoomCount);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void One_user_creates_a_bounded_number_of_rooms_a_minute_and_keeps_a_bounded_number_alive()
    {
        service.Bounds = new RoomBounds { MaxRoomsCreatedPerMinute = 3, MaxRoomsAlivePerUser = 2 };
        // Four sessions of one user, since the limits count by user and not by session.
        var sessions = Enumerable.Range(0, 4).Select(_ => Connect("ann")).ToList();

        service.CreateRoom(sessions[0].Session, Create("r0"));
        service.CreateRoom(sessions[1].Session, Create("r1"));
        // Refused because r0 and r1 are both alive. The refusal does not use up the minute's
        // allowance, or the second try at r2 below would be a fourth creation and fail.
        service.CreateRoom(sessions[2].Session, Create("r2"));
        Assert.Equal(2, service.RoomCount);

        service.LeaveRoom(sessions[0].Session, becomeInactive: false);
        clock.Advance(1);
        // Leaving only empties r0; the sweep after its time has passed removes it and frees a
        // place among the living rooms.
        service.Sweep();
        service.CreateRoom(sessions[2].Session, Create("r2"));
        Assert.Equal(2, service.RoomCount);
        service.LeaveRoom(sessions[1].Session, becomeInactive: false);
        clock.Advance(1);
        service.Sweep();
        // Only r2 is alive now, so the limit of two living rooms would allow r3. It is refused
        // because r0, r1 and r2 were all created within this minute.
        service.CreateRoom(sessions[3].Session, Create("r3"));
        Assert.Equal(1, service.RoomCount);

        // A minute later the three creations no longer count, so r3 succeeds beside r2. Bob's room
        // then shows that ann's use does not touch another user's allowance.
        clock.Advance(60);
        service.CreateRoom(sessions[3].Session, Create("r3"));
        Assert.Equal(2, service.RoomCount);
        var (other, _) = Connect("bob");
        service.CreateRoom(other, Create("b0"));
        Assert.Equal(3, service.RoomCount);
    }

    /// <summary>
    /// Columns are the key, whether the host (ann) writes rather than the guest (bob), the value,
    /// and whether the write holds. In the disconnect rows bob may set ann's time but not clear it,
    /// while a null for bob's own key is taken from bob and refused from the host.
    /// </summary>
    public static TheoryData<string, bool, object?, bool> Writers => new()
    {
        { "CurrentTurnIndex", false, "bob", false },
        { "CurrentTurnIndex", true, "bob", true },
        { "joiningFee", false, "0.01", false },
        { "nextRoomId", false, "mine", false },
        { "gameStarted", false, true, true },
        { "PlayerannDisconnectedTime", false, 12.5, true },
        { "PlayerbobDisconnectedTime", false, null, true },
        { "PlayerannDisconnectedTime", false, null, false },
        { "PlayerbobDisconnectedTime", true, null, false },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void Each_table_property_is_written_only_by_its_role(string key, bool byHost, object? value, bool allowed)
    {
        var (host, _) = Connect("ann");
        // The key starts as "before", so a refused write shows as that value still being there.
        service.CreateRoom(host, Create("a") with { Properties = Table(new() { [key] = "before" }) });
        var (guest, guestLog) = Connect("bob");
        service.JoinRoom(guest, new JoinRoomRequest { Name = "a", Player = RoomBuilder.Joining("bob") });

        service.SetRoomProperties(byHost ? host : guest, Table(new() { [key] = value }));

        // A third player's join returns the properties the server holds, which does not depend on
        // what the writer was told.
        var (late, lateLog) = Connect("cat");
        service.JoinRoom(late, new JoinRoomRequest { Name = "a", Player = RoomBuilder.Joining("cat") });
        var properties = RoomValueCodec.DecodeTable(Assert.Single(lateLog.Joins).Properties);
        // An allowed null reads as null here whether the key was removed or kept with a null
        // value.
        Assert.Equal(allowed ? value : "before", properties.GetValueOrDefault(key));
    }

    private (RoomSession Session, HubLog Log) Connect(string userId)
    {
        var log = new HubLog();
        return (service.Open(userId, log), log);
    }

    private static byte[] Table(Dictionary<string, object?> table) => RoomValueCodec.EncodeTable(table);

    private static CreateRoomRequest Create(string name) => new()
    {
        Name = name,
        MaxPlayers = 4,
        Properties = Table([]),
        Player = RoomBuilder.Joining("ann"),
        LobbyProperties = ["game"],
    };
}
