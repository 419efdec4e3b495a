using System.Collections.Concurrent;

namespace Rummy.RoomServer.Transport;

/// <summary>Once a second, every open socket connection runs what its hub asked of the heartbeat: keep-alive pings and the client timeout.</summary>
internal sealed class SocketHeartbeat : IDisposable
{
    private readonly ConcurrentDictionary<SocketConnection, byte> connections = new();
    private readonly Timer timer;

    public SocketHeartbeat() => timer = new Timer(_ => Beat(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));

    public void Add(SocketConnection connection) => connections[connection] = 0;

    public void Remove(SocketConnection connection) => connections.TryRemove(connection, out _);

    public void Dispose() => timer.Dispose();

    private void Beat()
    {
        foreach (var connection in connections.Keys)
            connection.Beat();
    }
}
