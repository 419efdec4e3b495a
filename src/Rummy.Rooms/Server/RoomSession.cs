using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Server;

/// <summary>One authenticated connection: who it proved to be and where to send what the service tells it.</summary>
public sealed class RoomSession(string userId, IRoomHubClient client)
{
    private Room? room;
    private volatile bool isClosed;

    public string UserId { get; } = userId;
    public IRoomHubClient Client { get; } = client;

    /// <summary>Taken before any room's lock: one request of a connection at a time, its close included.</summary>
    internal Lock Gate { get; } = new();

    /// <summary>The room this connection is seated in, if any; changed only under that room's lock.</summary>
    public Room? Room
    {
        get => Volatile.Read(ref room);
        internal set => Volatile.Write(ref room, value);
    }

    public bool IsClosed
    {
        get => isClosed;
        internal set => isClosed = value;
    }
}
