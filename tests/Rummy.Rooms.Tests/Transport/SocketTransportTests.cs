/*
 * Runs two kinds of check against one room server shared by the class. The delivery test seats
 * three players through RawSeats, lets two of them raise numbered events at the same time, then
 * decodes what each receiver recorded and compares the numbers. The token test goes below the
 * SignalR client: it negotiates over plain HTTP and opens WebSockets by hand with the connection
 * token it was given. xUnit builds a new instance for each case, so seats are fresh each time
 * while the server carries over, which is why room and user names are made unique.
 */
using System.Net.WebSockets;
using System.Text.Json;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Transport;

/// <summary>Stock SignalR clients on the server's own WebSocket transport: every event arrives, in each sender's order, however they connected.</summary>
public sealed class SocketTransportTests(RoomServerFixture server) : IClassFixture<RoomServerFixture>, IAsyncLifetime
{
    private const byte Code = 4;
    private const int EventsEach = 200;
    private readonly RawSeats seats = new(server);

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await seats.DisposeAsync();

    [Theory]
    [InlineData(RoomHubProtocol.MessagePack, true)]
    [InlineData(RoomHubProtocol.MessagePack, false)]
    [InlineData(RoomHubProtocol.Json, true)]
    [InlineData(RoomHubProtocol.Json, false)]
    public async Task Every_receiver_gets_every_event_of_each_sender_in_the_order_sent(RoomHubProtocol protocol, bool skipNegotiation)
    {
        // The four cases share a server, so a fixed name would collide with the room of an earlier
        // case.
        var room = Support.Table.Unique("room");
        var (ann, _, annSeen) = await seats.Seat("ann", room, create: true, protocol: protocol, skipNegotiation: skipNegotiation);
        var (bob, _, bobSeen) = await seats.Seat("bob", room, create: false, protocol: protocol, skipNegotiation: skipNegotiation);
        var (_, _, catSeen) = await seats.Seat("cat", room, create: false, protocol: protocol, skipNegotiation: skipNegotiation);
        var annHub = new SignalRHubServer(ann);
        var bobHub = new SignalRHubServer(bob);

        // Sent without waiting for each other, so both senders' events interleave in the room.
        await Task.WhenAll(Send(annHub, "ann", ReceiverGroup.All), Send(bobHub, "bob", ReceiverGroup.Others));
        // Ann sends to All and so hears her own 200 events plus Bob's 200, 400 in total, as does
        // Cat; Bob sends to Others and hears only Ann's 200.
        await RawSeats.Until(() => catSeen.Events.Count == 2 * EventsEach && annSeen.Events.Count == 2 * EventsEach && bobSeen.Events.Count == EventsEach,
            $"every event arrives (ann {annSeen.Events.Count}, bob {bobSeen.Events.Count}, cat {catSeen.Events.Count})");

        var inOrder = Enumerable.Range(0, EventsEach).ToList();
        Assert.Equal(inOrder, Sequence(catSeen, "ann"));
        Assert.Equal(inOrder, Sequence(catSeen, "bob"));
        Assert.Equal(inOrder, Sequence(annSeen, "ann"));
        Assert.Equal(inOrder, Sequence(annSeen, "bob"));
        Assert.Equal(inOrder, Sequence(bobSeen, "ann"));
        Assert.Empty(Sequence(bobSeen, "bob"));
    }

    [Fact]
    public async Task A_negotiated_connection_token_opens_one_socket_for_its_own_user_only()
    {
        var ann = Support.Table.Unique("ann");
        var bob = Support.Table.Unique("bob");
        // The refused attempt as Bob comes first, so Ann's success after it also shows that his
        // try did not use up her token.
        var token = await Negotiate(ann);

        await Assert.ThrowsAsync<WebSocketException>(() => Open(bob, token));
        // Stays open until the test ends, so the last attempt reuses the token while its first
        // socket is still connected.
        using var first = await Open(ann, token);
        Assert.Equal(WebSocketState.Open, first.State);
        await Assert.ThrowsAsync<WebSocketException>(() => Open(ann, token));
    }

    private static async Task Send(SignalRHubServer hub, string sender, ReceiverGroup receivers)
    {
        // Each call is awaited before the next, which fixes the order within one sender; only the
        // two senders' loops overlap.
        for (var i = 0; i < EventsEach; i++)
            await hub.RaiseEvent(Code, RoomValueCodec.Encode(new object?[] { sender, i }), receivers);
    }

    /// <summary>
    /// Keeps one sender's numbers in arrival order: ann 0, bob 0, ann 1 gives 0, 1 for "ann". A
    /// lost, repeated or swapped event therefore breaks the comparison with 0 to 199.
    /// </summary>
    private static List<int> Sequence(RawHubClient seen, string sender) =>
        seen.Events.Select(e => (object?[])RoomValueCodec.Decode(e.Payload)!).Where(p => (string)p[0]! == sender).Select(p => (int)p[1]!).ToList();

    private async Task<string> Negotiate(string userId)
    {
        using var http = new HttpClient();
        // Version 1 of the negotiation makes the answer carry a connectionToken apart from the
        // connection id.
        var answer = await http.PostAsync(Address(userId, "/negotiate", "&negotiateVersion=1"), null);
        answer.EnsureSuccessStatusCode();
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Equal("WebSockets", json.RootElement.GetProperty("availableTransports")[0].GetProperty("transport").GetString());
        return json.RootElement.GetProperty("connectionToken").GetString()!;
    }

    /// <summary>
    /// The caller owns the returned socket; when connecting fails it is disposed here and the
    /// exception passes on to the assertion.
    /// </summary>
    private async Task<ClientWebSocket> Open(string userId, string token)
    {
        var socket = new ClientWebSocket();
        try
        {
            await socket.ConnectAsync(new UriBuilder(Address(userId, "", $"&id={Uri.EscapeDataString(token)}")) { Scheme = "ws" }.Uri, CancellationToken.None);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The access token always matches the user id, so Bob is refused as a properly signed-in user
    /// holding Ann's connection token. The query argument follows existing parameters and must
    /// start with "&amp;".
    /// </summary>
    private Uri Address(string userId, string path, string query) =>
        new(server.Url, $"{RoomWire.HubPath.TrimStart('/')}{path}?{RoomWire.UserIdQueryKey}={Uri.EscapeDataString(userId)}"
            + $"&access_token={Uri.EscapeDataString(TokenAuthenticator.TokenOf(userId))}{query}");
}
