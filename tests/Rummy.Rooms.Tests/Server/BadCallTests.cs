/*
 * Sends the hub calls it cannot bind, over both the JSON and the MessagePack protocol, and checks
 * the refusal, its reason and what the server logs. Calls holds the malformed calls by name and
 * Cases pairs each with each protocol. Connect opens a raw connection whose OperationFailed
 * callbacks land in a queue, and Next takes the oldest one. Tests therefore send one bad call,
 * wait for its refusal and only then look at the result or the log, which is shared by the class
 * through its fixture.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Server;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>Calls that do not fit the hub, as a third-party client might make them, and what comes back.</summary>
public sealed class BadCallTests(LoggedServerFixture server) : IClassFixture<LoggedServerFixture>
{
    private static readonly byte[] Payload = RoomValueCodec.Encode(new object?[] { "x" });
    /// <summary>
    /// The inner names are in camelCase, which MessagePack does not take. In the "PascalCase
    /// fields" call JSON is thus given wrong outer names, while MessagePack accepts those and stops
    /// at the player's fields.
    /// </summary>
    private static readonly Dictionary<string, object?> Player = new() { ["nickName"] = "p", ["properties"] = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) };

    /// <summary>
    /// Each entry gives the method, its arguments, the operation the refusal must name and a part
    /// of its message. That part has to hold under both protocols, so it stops at "does not bind"
    /// or sooner where their details may differ. A line break in a method's name comes back as two
    /// spaces, one for each character, which keeps the answer on one line. Positions in lists count
    /// from zero: the null after "a" is lobbyProperties[1].
    /// </summary>
    private static readonly Dictionary<string, (string Method, object?[] Arguments, RoomOperation Operation, string Reason)> Calls = new()
    {
        ["unknown method"] = ("Frobnicate", [1], RoomOperation.Other, "'Frobnicate' is not a method of this hub"),
        ["a line break in the method's name"] = ("Frob\r\nnicate", [], RoomOperation.Other, "'Frob  nicate' is not a method of this hub"),
        ["too few arguments"] = (nameof(IRoomHubServer.RaiseEvent), [(byte)9, Payload], RoomOperation.RaiseEvent, "provides 2 argument(s) but target expects 3"),
        ["too many arguments"] = (nameof(IRoomHubServer.GetServerTime), [1], RoomOperation.Other, "provides 1 argument(s) but target expects 0"),
        ["wrong type"] = (nameof(IRoomHubServer.RaiseEvent), ["nine", Payload, ReceiverGroup.All], RoomOperation.RaiseEvent, "RaiseEvent does not bind"),
        ["missing field"] = (nameof(IRoomHubServer.JoinRoom), [new Dictionary<string, object?> { ["name"] = "r" }], RoomOperation.JoinRoom, "JoinRoom does not bind: "),
        ["null argument"] = (nameof(IRoomHubServer.RaiseEvent), [(byte)9, null, ReceiverGroup.All], RoomOperation.RaiseEvent, "RaiseEvent does not bind: payload is missing."),
        ["null field"] = (nameof(IRoomHubServer.JoinRoom), [new JoinRoomRequest { Name = "r", Player = new JoiningPlayer { NickName = null!, Properties = Payload } }],
            RoomOperation.JoinRoom, "JoinRoom does not bind: player.nickName is missing."),
        ["null item"] = (nameof(IRoomHubServer.CreateRoom),
            [new CreateRoomRequest { Name = "r", Properties = Payload, LobbyProperties = ["a", null!], Player = new JoiningPlayer { Properties = Payload } }],
            RoomOperation.CreateRoom, "CreateRoom does not bind: lobbyProperties[1] is missing."),
        ["PascalCase fields"] = (nameof(IRoomHubServer.JoinRoom),
            [new Dictionary<string, object?> { ["Name"] = "r", ["Player"] = Player }], RoomOperation.JoinRoom, "JoinRoom"),
    };

    /// <summary>
    /// Rows carry only the call's name, and the tests look the rest up in Calls. A new entry there
    /// therefore adds one case per protocol to both theories.
    /// </summary>
    public static TheoryData<RoomHubProtocol, string> Cases()
    {
        var cases = new TheoryData<RoomHubProtocol, string>();
        foreach (var protocol in Enum.GetValues<RoomHubProtocol>())
            foreach (var name in Calls.Keys)
                cases.Add(protocol, name);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_sent_call_that_does_not_bind_is_answered_with_the_reason(RoomHubProtocol protocol, string call)
    {
        var (method, arguments, operation, reason) = Calls[call];
        var (connection, failures) = await Connect(protocol);
        // Deconstruction cannot declare a disposable, so the connection gets a second name here to
        // be closed when the test ends.
        await using var _ = connection;

        // A send does not wait for the server's result, so the OperationFailed callback is the
        // only way this caller learns of the refusal.
        await connection.SendCoreAsync(method, arguments);

        var failure = await Next(failures);
        Assert.Equal((operation, RoomErrorCodes.InvalidValue), (failure.Operation, failure.Code));
        // JSON names fields in camelCase, MessagePack as declared.
        Assert.Contains(reason, failure.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task An_invoked_call_that_does_not_bind_fails_with_the_reason(RoomHubProtocol protocol, string call)
    {
        var (method, arguments, operation, reason) = Calls[call];
        var (connection, failures) = await Connect(protocol);
        await using var _ = connection;

        // An invocation waits for the server's completion, so here the refusal must arrive twice:
        // as this exception and as the callback read below.
        var error = await Assert.ThrowsAsync<HubException>(() => connection.InvokeCoreAsync(method, typeof(object), arguments));

        var failure = await Next(failures);
        Assert.Equal(operation, failure.Operation);
        // JSON names fields in camelCase, MessagePack as declared.
        Assert.Contains(reason, failure.Message, StringComparison.OrdinalIgnoreCase);
        // Contained, not equal, since the exception's text may wrap the hub's message in words of
        // its own.
        Assert.Contains(failure.Message, error.Message, StringComparison.Ordinal);
    }

    // A join of a room that does not exist gets as far as the room service only when its fields bind.
    [Theory]
    [InlineData(RoomHubProtocol.Json, "name", "player", "nickName", "properties")]
    [InlineData(RoomHubProtocol.MessagePack, "Name", "Player", "NickName", "Properties")]
    public async Task Each_protocol_takes_the_field_names_the_page_gives(RoomHubProtocol protocol, string name, string player, string nickName, string properties)
    {
        var (connection, failures) = await Connect(protocol);
        await using var _ = connection;
        var request = new Dictionary<string, object?>
        {
            [name] = Table.Unique("nowhere"),
            [player] = new Dictionary<string, object?> { [nickName] = "p", [properties] = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) },
        };

        await connection.SendCoreAsync(nameof(IRoomHubServer.JoinRoom), [request]);

        var failure = await Next(failures);
        Assert.Equal((RoomOperation.JoinRoom, RoomErrorCodes.RoomNotFound), (failure.Operation, failure.Code));
    }

    // Out of a room, an event that binds is refused as InvalidOperation; one that does not, as InvalidValue.
    [Theory]
    [InlineData(RoomHubProtocol.Json, 1, RoomErrorCodes.InvalidOperation)]
    [InlineData(RoomHubProtocol.Json, "All", RoomErrorCodes.InvalidValue)]
    [InlineData(RoomHubProtocol.MessagePack, "All", RoomErrorCodes.InvalidOperation)]
    [InlineData(RoomHubProtocol.MessagePack, 1, RoomErrorCodes.InvalidValue)]
    public async Task Each_protocol_takes_enumerations_as_the_page_gives(RoomHubProtocol protocol, object receivers, short code)
    {
        var (connection, failures) = await Connect(protocol);
        await using var _ = connection;

        // The event code and payload are valid, so the form of the receivers alone decides the
        // outcome. JSON takes the number 1 and refuses "All"; MessagePack does the reverse.
        await connection.SendCoreAsync(nameof(IRoomHubServer.RaiseEvent), [(byte)1, Payload, receivers]);

        var failure = await Next(failures);
        Assert.Equal((RoomOperation.RaiseEvent, code), (failure.Operation, failure.Code));
    }

    // A request that binds but lacks a part and one that does not bind share one allowance.
    [Fact]
    public async Task A_connection_s_bad_calls_reach_the_log_once_a_minute()
    {
        var userId = Table.Unique("noisy");
        var (connection, failures) = await Connect(RoomHubProtocol.MessagePack, userId);
        await using var _ = connection;
        var missingPart = new Dictionary<string, object?> { ["Name"] = "r" };
        // The fixture's log may already hold lines of earlier tests, so only those added after
        // this point are counted.
        var before = server.Log.Lines.Count;

        await connection.SendCoreAsync("Frobnicate", []);
        await Next(failures);
        // The second bad call within the minute is refused like the first but writes no line; it
        // is only counted.
        await connection.SendCoreAsync(nameof(IRoomHubServer.JoinRoom), [missingPart]);
        await Next(failures);
        // Nothing else the server logs about these calls (SignalR's own lines included) gets past the allowance.
        var first = Assert.Single(server.Log.Lines.Skip(before));
        Assert.Contains($"user {userId} ", first, StringComparison.Ordinal);
        Assert.Contains("'Frobnicate' is not a method of this hub", first, StringComparison.Ordinal);

        // Moves the server's clock past the minute without waiting. The next bad call is logged
        // again and reports the one held back: three calls, two lines.
        server.Clock.Advance(60);
        await connection.SendCoreAsync(nameof(IRoomHubServer.JoinRoom), [missingPart]);
        await Next(failures);
        var lines = server.Log.Lines.Skip(before).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Contains("(1 more in the minute before): JoinRoom does not bind: Player is missing.", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public async Task Each_connection_has_its_own_allowance()
    {
        var userId = Table.Unique("twice");
        var (first, firstFailures) = await Connect(RoomHubProtocol.Json, userId);
        await using var _ = first;
        // The same user on a second connection, so two lines in the log show that the allowance
        // belongs to the connection. Were it kept by user, the second call would leave no line.
        var (second, secondFailures) = await Connect(RoomHubProtocol.Json, userId);
        await using var __ = second;

        await first.SendCoreAsync("Frobnicate", []);
        await Next(firstFailures);
        await second.SendCoreAsync("Frobnicate", []);
        await Next(secondFailures);

        Assert.Equal(2, LinesOf(userId).Length);
    }

    /// <summary>
    /// The space after the id keeps one user's id from matching a longer one that begins with it.
    /// </summary>
    private string[] LinesOf(string userId) => [.. server.Log.Lines.Where(line => line.Contains($"user {userId} ", StringComparison.Ordinal))];

    private async Task<(HubConnection Connection, ConcurrentQueue<(RoomOperation Operation, short Code, string Message)> Failures)> Connect(
        RoomHubProtocol protocol, string? userId = null)
    {
        // Without a given id each connection gets its own user, so tests do not meet in the log.
        userId ??= Table.Unique("bad");
        var connection = server.NewRawConnection(userId, TokenAuthenticator.TokenOf(userId), protocol: protocol);
        var failures = new ConcurrentQueue<(RoomOperation, short, string)>();
        // Registered before the connection starts, so no refusal is missed. The handler runs on
        // another thread than the test, hence the concurrent queue.
        connection.On<RoomOperation, short, string>(nameof(IRoomHubClient.OperationFailed), (operation, code, message) => failures.Enqueue((operation, code, message)));
        await connection.StartAsync();
        return (connection, failures);
    }

    private static async Task<(RoomOperation Operation, short Code, string Message)> Next(ConcurrentQueue<(RoomOperation, short, string)> failures)
    {
        (RoomOperation, short, string) failure = default;
        // The condition itself takes the refusal out of the queue, so the try that succeeds ends
        // the wait and fills the result. Each call of Next uses up one refusal, which lets a test
        // call it once per bad call.
        await RawSeats.Until(() => failures.TryDequeue(out failure), "the refusal arrives");
        return failure;
    }
}
