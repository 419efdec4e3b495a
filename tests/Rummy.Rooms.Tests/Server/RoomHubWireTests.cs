/*
 * Drives the real room server through raw hub connections and checks what the other seats, or the
 * sender itself, then observe. RawSeats seats a user and returns the connection, the user id and a
 * record of what that connection received. Malformed requests go through SendCoreAsync, which
 * accepts any argument list, and well-formed ones through SignalRHubServer. Deliveries and
 * refusals come back separately from the sends, so each test that seats players waits with
 * RawSeats.Until before it asserts.
 */
using System.Net;
using Microsoft.AspNetCore.SignalR.Client;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Server;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>What a hostile program can put on the wire to the real server, beyond what the room client ever sends.</summary>
public sealed class RoomHubWireTests(RoomServerFixture server) : IClassFixture<RoomServerFixture>, IAsyncLifetime
{
    private const byte Code = 9;
    private const byte FenceCode = 10;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so these connections last for one
    /// test while the server is shared by all of them. Rooms therefore get unique names.
    /// </summary>
    private readonly RawSeats seats = new(server);

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await seats.DisposeAsync();

    [Fact]
    public async Task Extra_or_reshaped_arguments_cannot_name_another_sender()
    {
        var room = Table.Unique("room");
        var (_, victim, victimSeen) = await seats.Seat("victim", room, create: true);
        var (mallory, malloryId, _) = await seats.Seat("mallory", room, create: false);
        var payload = RoomValueCodec.Encode(new object?[] { "forged" });

        // A sender passed as an extra argument, and an envelope in place of the payload, both naming the victim.
        await mallory.SendCoreAsync(nameof(IRoomHubServer.RaiseEvent), [Code, payload, ReceiverGroup.All, victim]);
        await mallory.SendCoreAsync(nameof(IRoomHubServer.RaiseEvent),
            [Code, new { payload, senderUserId = victim, senderActorNumber = victimSeen.Joined!.LocalActorNumber }, ReceiverGroup.All]);
        var hub = new SignalRHubServer(mallory);
        await hub.RaiseEvent(Code, RoomValueCodec.Encode(new object?[] { "plain" }), ReceiverGroup.All);
        // One sender's events arrive in the order sent: once this one is in, any forged one would be too.
        await hub.RaiseEvent(FenceCode, RoomValueCodec.Encode(new object?[] { "fence" }), ReceiverGroup.All);
        await RawSeats.Until(() => victimSeen.Events.Any(e => e.Code == FenceCode), "the fence arrives");

        // Single also rules out delivery under mallory's own name: neither reshaped call may
        // produce an event, only the plain one.
        var got = Assert.Single(victimSeen.Events, e => e.Code == Code);
        Assert.Equal(malloryId, got.SenderUserId);
        Assert.Equal(new object?[] { "plain" }, (object?[])RoomValueCodec.Decode(got.Payload)!);
    }

    // Every receiver of one event shares a frame serialized once, except the sender's own, which alone shows its user id.
    [Fact]
    public async Task In_a_room_that_hides_user_ids_only_the_sender_sees_its_own_on_events_to_all()
    {
        var room = Table.Unique("room");
        var (ann, annId, annSeen) = await seats.Seat("ann", room, create: true, publishUserId: false);
        var (bob, bobId, bobSeen) = await seats.Seat("bob", room, create: false);
        var (_, _, catSeen) = await seats.Seat("cat", room, create: false);
        var annHub = new SignalRHubServer(ann);
        var bobHub = new SignalRHubServer(bob);

        for (var i = 0; i < 3; i++)
        {
            await annHub.RaiseEvent(Code, RoomValueCodec.Encode(new object?[] { "ann", i }), ReceiverGroup.All);
            await bobHub.RaiseEvent(Code, RoomValueCodec.Encode(new object?[] { "bob", i }), ReceiverGroup.All);
        }
        // Two senders times three rounds makes six events, and the All group includes the sender,
        // so each of the three records must reach six.
        await RawSeats.Until(() => new[] { annSeen, bobSeen, catSeen }.All(s => s.Events.Count == 6), "every event reaches everyone");

        // The payload's first item names the sender independently of SenderUserId, which is the
        // value under test.
        static string SentBy(EventMessage e) => (string)((object?[])RoomValueCodec.Decode(e.Payload)!)[0]!;
        Assert.All(annSeen.Events, e => Assert.Equal(SentBy(e) == "ann" ? annId : "", e.SenderUserId));
        Assert.All(bobSeen.Events, e => Assert.Equal(SentBy(e) == "bob" ? bobId : "", e.SenderUserId));
        Assert.All(catSeen.Events, e => Assert.Equal("", e.SenderUserId));
    }

    [Fact]
    public async Task A_second_user_id_in_the_address_is_refused()
    {
        var mallory = Table.Unique("mallory");
        // The token is made for mallory, the first user id, so the repeated query key is what the
        // server has to refuse.
        await using var connection = server.NewRawConnection(mallory, TokenAuthenticator.TokenOf(mallory), $"&{RoomWire.UserIdQueryKey}={Table.Unique("victim")}");

        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => connection.StartAsync());

        Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
    }

    [Fact]
    public async Task A_request_with_missing_parts_is_answered_with_invalid_value_and_changes_nothing()
    {
        var room = Table.Unique("room");
        var (connection, _, seen) = await seats.Seat("ann", room, create: true);
        var before = seen.Joined!;

        // SendCoreAsync returns without waiting for the server's result, so the refusals can only
        // be seen in the seat's record.
        await connection.SendCoreAsync(nameof(IRoomHubServer.SetRoomProperties), [null]);
        await connection.SendCoreAsync(nameof(IRoomHubServer.JoinRoom), [new { name = room, player = (object?)null }]);
        await RawSeats.Until(() => seen.Failures.Count == 2, "both refusals arrive");

        Assert.Equal([(RoomOperation.SetProperties, RoomErrorCodes.InvalidValue), (RoomOperation.JoinRoom, RoomErrorCodes.InvalidValue)], seen.Failures);
        Assert.Equal(HubConnectionState.Connected, connection.State);
        await new SignalRHubServer(connection).SetRoomProperties(RoomValueCodec.EncodeTable(new Dictionary<string, object?> { ["still"] = "here" }));
        // The failure count must still be 2: the good request adds one property change and no
        // third refusal.
        await RawSeats.Until(() => seen.Failures.Count == 2 && seen.PropertyChanges.Count == 1, "a good request still works");
        Assert.Equal(new Dictionary<string, object?> { ["still"] = "here" }, RoomValueCodec.DecodeTable(seen.PropertyChanges.Single()));
        // Compares references, so a new joined state with equal contents would fail too.
        Assert.Same(before, seen.Joined);
    }

    /// <summary>
    /// The first row sends 3000 events with only 24,000 characters of text in total, the second 200
    /// events with 13,107,200, so one presses on the number of events and the other on their
    /// volume.
    /// </summary>
    public static TheoryData<int, int> Floods => new()
    {
        // payload bytes, events sent as fast as the connection takes them
        { 8, 3000 },
        { 64 * 1024, 200 },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public async Task A_flood_from_one_connection_is_cut_back_and_every_refused_event_is_answered(int bytes, int sent)
    {
        var room = Table.Unique("room");
        var (_, _, victimSeen) = await seats.Seat("victim", room, create: true);
        var (mallory, _, mallorySeen) = await seats.Seat("mallory", room, create: false);
        var hub = new SignalRHubServer(mallory);
        var payload = RoomValueCodec.Encode(new object?[] { new string('x', bytes) });

        for (var i = 0; i < sent; i++)
            await hub.RaiseEvent(Code, payload, ReceiverGroup.Others);
        // Others leaves out the sender, so the victim is the sole receiver and each event counts
        // once: with 3000 sent, 2400 deliveries need 600 refusals. An event dropped without an
        // answer would keep the sum short.
        await RawSeats.Until(() => victimSeen.Events.Count(e => e.Code == Code) + mallorySeen.Failures.Count == sent, "every event is delivered or refused");

        // Needed because Assert.All passes on an empty collection, so a server that refused
        // nothing would otherwise pass.
        Assert.NotEmpty(mallorySeen.Failures);
        Assert.All(mallorySeen.Failures, f => Assert.Equal((RoomOperation.RaiseEvent, RoomErrorCodes.TooManyRequests), f));
        Assert.Equal(HubConnectionState.Connected, mallory.State);
    }
}
