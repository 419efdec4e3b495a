/*
 * Keeps a map from connection id to connection context beside SignalR's own tracking, so code that
 * holds only an id can reach the connection. Both overrides change the map before calling the
 * base, and looking up an id that is not in it gives null.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;

namespace Rummy.RoomServer.Hubs;

/// <summary>SignalR's own bookkeeping, plus each connection's context, so an outbox writes to its connection directly.</summary>
public sealed class RoomLifetimeManager(ILogger<DefaultHubLifetimeManager<RoomHub>> logger) : DefaultHubLifetimeManager<RoomHub>(logger)
{
    private readonly ConcurrentDictionary<string, HubConnectionContext> connections = new(StringComparer.Ordinal);

    public HubConnectionContext? Connection(string connectionId) => connections.GetValueOrDefault(connectionId);

    public override Task OnConnectedAsync(HubConnectionContext connection)
    {
        connections[connection.ConnectionId] = connection;
        return base.OnConnectedAsync(connection);
    }

    public override Task OnDisconnectedAsync(HubConnectionContext connection)
    {
        connections.TryRemove(connection.ConnectionId, out _);
        return base.OnDisconnectedAsync(connection);
    }
}
