using System.Net;
using Microsoft.AspNetCore.SignalR.Client;
using Rummy.Platform.Tasks;
using Rummy.Rooms.Client;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Tests.Support;

/// <summary>
/// Clients of the real server, each through its own relay so that one connection can be made to die.
/// Given several nodes of one cluster, clients take them in turn.
/// </summary>
public sealed class SignalRTestBed(RoomServerFixture server, RoomHubProtocol protocol = RoomHubProtocol.MessagePack, params RoomServerFixture[] moreNodes)
    : IRoomTestBed
{
    public static readonly SignalRRoomClientOptions Options = new()
    {
        KeepAliveInterval = TimeSpan.FromSeconds(RoomServerFixture.HeartbeatSeconds),
        ServerTimeout = TimeSpan.FromSeconds(RoomServerFixture.TimeoutSeconds),
    };

    private readonly Dictionary<RoomClientBase, TcpRelay> relays = [];
    private readonly List<HubConnection> raw = [];
    private readonly RoomServerFixture[] nodes = [server, .. moreNodes];
    private readonly List<RoomClientBase> direct = [];

    /// <summary>Clients get every node's address, their own first, and no relay: a lost node sends them to the next.</summary>
    public bool Failover { get; init; }

    public void Advance(double seconds) => server.Clock.Advance(seconds);

    // The server sweeps on its own.
    public void Tick()
    {
    }

    public RoomClientBase NewClient(FrameDispatcher dispatcher)
    {
        if (Failover)
        {
            var first = direct.Count % nodes.Length;
            var client = new SignalRRoomClient(nodes.Skip(first).Concat(nodes.Take(first)).Select(n => n.Url).ToList(), dispatcher,
                Options with { Protocol = protocol });
            direct.Add(client);
            return client;
        }
        var relay = new TcpRelay(nodes[relays.Count % nodes.Length].Port);
        var relayed = new SignalRRoomClient(new Uri($"http://127.0.0.1:{relay.Port}/"), dispatcher, Options with { Protocol = protocol });
        relays.Add(relayed, relay);
        return relayed;
    }

    public void KillConnection(RoomClientBase client) => relays[client].Freeze();

    public void RestoreConnection(RoomClientBase client) => relays[client].Thaw();

    public async Task<IRoomHubServer?> OpenRawAsync(string userId, string token, IRoomHubClient receiver)
    {
        var connection = server.NewRawConnection(userId, token);
        HubClientBinding.Bind(connection, receiver);
        raw.Add(connection);
        try
        {
            await connection.StartAsync();
        }
        catch (HttpRequestException e) when (e.StatusCode == HttpStatusCode.Unauthorized)
        {
            return null;
        }
        return new SignalRHubServer(connection);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var connection in raw)
            await connection.DisposeAsync();
        foreach (var client in direct)
            client.Disconnect();
        foreach (var (client, relay) in relays)
        {
            client.Disconnect();
            await relay.DisposeAsync();
        }
    }
}
