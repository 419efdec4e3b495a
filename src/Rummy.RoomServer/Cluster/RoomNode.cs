using System.Collections.Concurrent;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Cluster;

/// <summary>
/// This node's connections: rooms anywhere hand their answers here, and each goes to its
/// connection's own outbox in the order the room made it. It also knows which room each
/// connection sits in, from the joins and leaves it passes on.
/// </summary>
public sealed class RoomNode : IRoomNode
{
    private readonly ConcurrentDictionary<string, Seated> connections = new(StringComparer.Ordinal);

    /// <summary>The rooms this node's connections sit in.</summary>
    public int RoomCount => connections.Values.Select(c => c.Room).OfType<string>().Distinct().Count();

    public void Add(string key, RoomSession session) => connections[key] = new Seated(session);

    public void Remove(string key) => connections.TryRemove(key, out _);

    /// <summary>The room the connection sits in, as its last join or leave said.</summary>
    public string? RoomOf(string key) => connections.TryGetValue(key, out var seated) ? seated.Room : null;

    public async Task Deliver(RoomCallback[] callbacks)
    {
        foreach (var callback in callbacks)
        {
            if (!connections.TryGetValue(callback.Connection, out var seated))
                continue;
            seated.Room = callback.Method switch
            {
                nameof(IRoomHubClient.RoomJoined) => ((RoomState)callback.Arguments[0]!).Name,
                nameof(IRoomHubClient.RoomLeft) => null,
                _ => seated.Room,
            };
            await callback.ApplyTo(seated.Session.Client);
        }
    }

    private sealed class Seated(RoomSession session)
    {
        private volatile string? room;

        public RoomSession Session { get; } = session;

        public string? Room
        {
            get => room;
            set => room = value;
        }
    }
}
