namespace Rummy.RoomServer.Cluster;

/// <summary>A node's connections, as rooms on any node reach them: what a room says, for the connections named, in the room's order.</summary>
public interface IRoomNode : IGrainObserver
{
    Task Deliver(RoomCallback[] callbacks);
}
