using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Server;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>A client that joins and then never reads must not hold the room's messages for ever.</summary>
public sealed class SlowReaderTests(SlowReaderServerFixture server) : IClassFixture<SlowReaderServerFixture>, IAsyncLifetime
{
    private const byte Code = 9;
    /// <summary>
    /// SignalR's JSON protocol ends each message with this character; without it the server would
    /// go on waiting for the rest.
    /// </summary>
    private const char RecordSeparator = '\u001e';
    /// <summary>
    /// Ends the loop if the cut never comes. At 32 KiB each, 2000 events are about 65 million
    /// characters for the silent client.
    /// </summary>
    private const int MostEventsSent = 2000;

    // Bob reads as fast as this machine lets him; the sender keeps within a few events of him so that only the silent client's queue can fill.
    private const int MostAheadOfBob = 10;
    private readonly RawSeats seats = new(server);
    private readonly ClientWebSocket silent = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        silent.Dispose();
        await seats.DisposeAsync();
    }

    [Fact]
    public async Task A_client_that_never_reads_is_cut_off_and_the_others_lose_nothing()
    {
        var room = Table.Unique("room");
        var (ann, _, annSeen) = await seats.Seat("ann", room, create: true);
        var (_, _, bobSeen) = await seats.Seat("bob", room, create: false);
        await JoinWithoutReading(room);
        await RawSeats.Until(() => annSeen.Entered.Count == 2, "the silent client is seated");
        // Ann's list holds those who came after her. Bob was seated before the silent client
        // joined, so the last entry is the silent one.
        var silentSeat = annSeen.Entered.Last().ActorNumber;

        var hub = new SignalRHubServer(ann);
        var payload = RoomValueCodec.Encode(new object?[] { new string('x', 32 * 1024) });
        var sent = 0;
        while (annSeen.Left.IsEmpty && sent < MostEventsSent)
        {
            await hub.RaiseEvent(Code, payload, ReceiverGroup.Others);
            sent++;
            // With 15 sent and 4 received bob is 11 behind, so ann waits until he has a fifth. A
            // departure also ends the wait, so the loop can stop at once.
            await RawSeats.Until(() => sent - bobSeen.Events.Count <= MostAheadOfBob || !annSeen.Left.IsEmpty, "bob keeps up");
        }
        await RawSeats.Until(() => !annSeen.Left.IsEmpty && bobSeen.Events.Count == sent,
            $"the silent client is cut off and bob has every event ({sent} sent, bob has {bobSeen.Events.Count}, {annSeen.Left.Count} left)");

        // Single also shows that bob was not cut off along with the silent client.
        Assert.Equal(silentSeat, Assert.Single(annSeen.Left));
        Assert.Equal(silentSeat, Assert.Single(bobSeen.Left));
        Assert.True(sent < MostEventsSent, $"the cut came before the sender gave up ({sent} sent)");
    }

    // A WebSocket that speaks the hub protocol just far enough to join, then never reads again.
    private async Task JoinWithoutReading(string room)
    {
        var userId = Table.Unique("silent");
        var address = new Uri(server.Url, $"{RoomWire.HubPath.TrimStart('/')}?{RoomWire.UserIdQueryKey}={Uri.EscapeDataString(userId)}"
            + $"&access_token={Uri.EscapeDataString(TokenAuthenticator.TokenOf(userId))}");
        // Connects straight to the WebSocket endpoint with no negotiation first, so the user id
        // and the token both travel in the query.
        await silent.ConnectAsync(new UriBuilder(address) { Scheme = "ws" }.Uri, CancellationToken.None);
        var join = new JoinRoomRequest
        {
            Name = room,
            Player = new JoiningPlayer { NickName = "silent", Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) },
        };
        // Type 1 is an invocation in SignalR's hub protocol. It has no invocation id, so the
        // server owes it no completion.
        var invocation = JsonSerializer.Serialize(new { type = 1, target = nameof(IRoomHubServer.JoinRoom), arguments = new object[] { join } }, RoomWire.JsonOptions);
        // The handshake must come first, as the server reads no calls before it. Its reply is left
        // unread like everything after it.
        foreach (var message in new[] { "{\"protocol\":\"json\",\"version\":1}", invocation })
            await silent.SendAsync(Encoding.UTF8.GetBytes(message + RecordSeparator), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
    }
}
