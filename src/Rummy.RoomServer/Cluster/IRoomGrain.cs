using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Cluster;

/// <summary>One room, keyed by its name, wherever in the cluster it lives. A call returns once its answers reached every node.</summary>
public interface IRoomGrain : IGrainWithStringKey
{
    Task CreateRoom(NodeConnection connection, CreateRoomRequest request);

    Task JoinRoom(NodeConnection connection, JoinRoomRequest request);

    Task RejoinRoom(NodeConnection connection, JoinRoomRequest request);

    /// <summary>Seats the caller when the room takes this random join; false (and no answer sent) when it does not.</summary>
    Task<bool> JoinRandomRoom(NodeConnection connection, JoinRandomRequest request);

    Task LeaveRoom(NodeConnection connection, bool becomeInactive);

    /// <summary>The connection is gone: its player stays seated as inactive.</summary>
    Task Close(NodeConnection connection);

    Task SetRoomProperties(NodeConnection connection, byte[] changes);

    Task SetPlayerProperties(NodeConnection connection, byte[] changes);

    Task SetNickName(NodeConnection connection, string nickName);

    Task SetRoomFlags(NodeConnection connection, bool? open, bool? visible);

    Task RaiseEvent(NodeConnection connection, byte code, byte[] payload, ReceiverGroup receivers);
}
