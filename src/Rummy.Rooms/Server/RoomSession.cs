using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Server;

/// <summary>One authenticated connection: who it proved to be and where to send what the service tells it.</summary>
public sealed class RoomSession(string userId, IRoomHubClient client)
{
    public string UserId { get; } = userId;
    public IRoomHubClient Client { get; } = client;
    /// <summary>The room this connection is seated in, if any.</summary>
    public Room? Room { get; internal set; }
    public bool IsClosed { get; internal set; }
}
