using Microsoft.AspNetCore.SignalR.Client;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Support;

/// <summary>Players seated on the real server through bare hub connections, with no room client in between.</summary>
public sealed class RawSeats(RoomServerFixture server) : IAsyncDisposable
{
    private readonly List<HubConnection> connections = [];

    /// <summary>Connects a new player, creates or joins the room and waits until the server has seated it.</summary>
    public async Task<(HubConnection Connection, string UserId, RawHubClient Seen)> Seat(string name, string room, bool create, string? userId = null, bool publishUserId = true,
        RoomHubProtocol protocol = RoomHubProtocol.Json, bool skipNegotiation = false)
    {
        userId ??= Table.Unique(name);
        var seen = new RawHubClient();
        var connection = server.NewRawConnection(userId, TokenAuthenticator.TokenOf(userId), protocol: protocol, skipNegotiation: skipNegotiation);
        connections.Add(connection);
        HubClientBinding.Bind(connection, seen);
        await connection.StartAsync();
        var hub = new SignalRHubServer(connection);
        var player = new JoiningPlayer { NickName = name, Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) };
        if (create)
            await hub.CreateRoom(new CreateRoomRequest { Name = room, MaxPlayers = 4, PublishUserId = publishUserId, Properties = player.Properties, Player = player });
        else
            await hub.JoinRoom(new JoinRoomRequest { Name = room, Player = player });
        await Until(() => seen.Joined is not null, $"{name} is in the room");
        return (connection, userId, seen);
    }

    /// <summary>Waits for what the server sends on its own threads; fails the test after <see cref="Table.Patience"/>.</summary>
    public static async Task Until(Func<bool> condition, string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Table.Patience)
                Assert.Fail($"Timed out waiting until {what}.");
            await Task.Delay(5);
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var connection in connections)
            await connection.DisposeAsync();
    }
}
