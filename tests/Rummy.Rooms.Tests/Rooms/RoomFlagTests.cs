/*
 * Checks who may change a room's open and visible flags and the keys a dealer owns, with the
 * dealt-table policy enforced. Each test lets ann create the room and bob join it, makes one write
 * as one of them, then compares the room's state and the writer's log. Whether the room is dealt
 * follows from the properties that Table builds, and that decides whether even the host is
 * refused.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Rooms;

/// <summary>A room's open and visible flags belong to its host, or at a dealt table to the dealer: a guest cannot let outsiders in.</summary>
public sealed class RoomFlagTests
{
    private const string RoomName = "table";

    private readonly RoomService service = new(new AdjustableClock()) { DealtTables = new DealtTablePolicy { Enforced = true } };

    /// <summary>
    /// In the second row the host has closed the room and the guest's write is refused, so it stays
    /// closed. In the dealt rows the host's own closing is refused first, so the room is still open
    /// at the end.
    /// </summary>
    public static TheoryData<string, bool, string, bool, bool> FlagWrites => new()
    {
        // room's style, whether it is dealt, who writes, whether the write is taken, the open flag afterwards (the host closed it first where it may)
        { "personal", false, "host", true, true },
        { "personal", false, "guest", false, false },
        { "online", true, "host", false, true },
        { "online", true, "guest", false, true },
    };

    [Theory]
    [MemberData(nameof(FlagWrites))]
    public void Only_the_host_of_a_room_it_deals_itself_sets_the_flags(string style, bool dealt, string writer, bool taken, bool openAfter)
    {
        var (host, hostLog) = Connect("ann");
        // A dealt room is asked for by leaving the key out, an undealt one by an explicit false.
        // The assertion on IsDealt below confirms that the setup gave the intended kind.
        service.CreateRoom(host, Create(Table(style, dealt ? null : false)));
        var (guest, guestLog) = Connect("bob");
        service.JoinRoom(guest, Join());
        Assert.Equal(dealt, service.RoomNamed(RoomName)!.IsDealt);
        service.SetRoomFlags(host, open: false, visible: false);
        var log = writer == "host" ? hostLog : guestLog;
        // Removes the lines from joining and from the host's first write, so that Single sees the
        // outcome of the tested write alone.
        log.Lines.Clear();

        service.SetRoomFlags(writer == "host" ? host : guest, open: true, visible: true);

        var room = service.RoomNamed(RoomName)!;
        Assert.Equal(openAfter, room.IsOpen);
        Assert.Equal(openAfter, room.IsVisible);
        Assert.Equal(taken ? "flags True True" : $"failed SetProperties {RoomErrorCodes.NotAuthorized}", log.Lines.Single());
    }

    [Fact]
    public void A_guest_cannot_reopen_a_room_its_host_closed_so_no_outsider_gets_in()
    {
        var (host, _) = Connect("ann");
        service.CreateRoom(host, Create(Table("personal", dealt: false)));
        var (guest, _) = Connect("bob");
        service.JoinRoom(guest, Join());
        service.SetRoomFlags(host, open: false, visible: null);

        // Were this write taken, eve's join below would find an open room with two free seats;
        // RoomClosed shows that it was not.
        service.SetRoomFlags(guest, open: true, visible: null);
        var (outsider, outsiderLog) = Connect("eve");
        service.JoinRoom(outsider, Join());

        Assert.Equal($"failed JoinRoom {RoomErrorCodes.RoomClosed}", outsiderLog.Lines.Single());
        Assert.Equal(["ann", "bob"], service.RoomNamed(RoomName)!.Seats.Select(s => s.UserId));
    }

    /// <summary>
    /// The host is refused as well as the guest: the key "dealt" cannot be switched off after
    /// creation, and turn and fee are closed to the host too.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>> DealerKeys => new()
    {
        { "host", new() { ["dealt"] = false } },
        { "guest", new() { ["dealt"] = false } },
        { "host", new() { ["CurrentTurnIndex"] = "ann" } },
        { "host", new() { ["joiningFee"] = "0.01" } },
    };

    [Theory]
    [MemberData(nameof(DealerKeys))]
    public void At_a_dealt_table_no_member_writes_the_dealers_keys(string writer, Dictionary<string, object?> changes)
    {
        var (host, hostLog) = Connect("ann");
        service.CreateRoom(host, Create(Table("online", dealt: null)));
        var (guest, guestLog) = Connect("bob");
        service.JoinRoom(guest, Join());
        // A copy, so the comparison at the end is not between the live properties and themselves.
        var before = service.RoomNamed(RoomName)!.Properties.ToDictionary();
        var log = writer == "host" ? hostLog : guestLog;
        log.Lines.Clear();

        service.SetRoomProperties(writer == "host" ? host : guest, RoomValueCodec.EncodeTable(changes));

        Assert.Equal($"failed SetProperties {RoomErrorCodes.NotAuthorized}", log.Lines.Single());
        Assert.Equal(before, service.RoomNamed(RoomName)!.Properties);
    }

    /// <summary>
    /// A null for dealt omits the key and leaves the choice to the service, which is not the same
    /// as writing false.
    /// </summary>
    private static Dictionary<string, object?> Table(string style, bool? dealt)
    {
        var properties = new Dictionary<string, object?>
        {
            ["game"] = "rummy", ["style"] = style, ["gameType"] = "practice", ["gameMode"] = "points", ["subGameMode"] = "none", ["joiningFee"] = "10.00",
        };
        if (dealt is { } asked)
            properties["dealt"] = asked;
        return properties;
    }

    private (RoomSession Session, HubLog Log) Connect(string userId)
    {
        var log = new HubLog();
        return (service.Open(userId, log), log);
    }

    private static CreateRoomRequest Create(Dictionary<string, object?> properties) => new()
    {
        Name = RoomName,
        MaxPlayers = 4,
        Properties = RoomValueCodec.EncodeTable(properties),
        Player = RoomBuilder.Joining("ann"),
    };

    /// <summary>
    /// The same request serves every joiner, because a seat's user id comes from the session: bob
    /// joins with it and is listed as "bob", not "guest".
    /// </summary>
    private static JoinRoomRequest Join() => new() { Name = RoomName, Player = RoomBuilder.Joining("guest") };
}
