using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// Where the hub sends a connection's requests: the rooms of this process, or rooms that live
/// anywhere in a cluster of nodes. Answers come back through the session's client.
/// </summary>
public interface IRoomFront
{
    IClock Clock { get; }

    /// <summary>Rooms this node serves now.</summary>
    int RoomCount { get; }

    RoomSession Open(string userId, IRoomHubClient client);

    Task Close(RoomSession session);

    Task CreateRoom(RoomSession session, CreateRoomRequest request);

    Task JoinRoom(RoomSession session, JoinRoomRequest request);

    Task RejoinRoom(RoomSession session, JoinRoomRequest request);

    Task JoinRandomRoom(RoomSession session, JoinRandomRequest request);

    Task LeaveRoom(RoomSession session, bool becomeInactive);

    Task SetRoomProperties(RoomSession session, byte[] changes);

    Task SetPlayerProperties(RoomSession session, byte[] changes);

    Task SetNickName(RoomSession session, string nickName);

    Task SetRoomFlags(RoomSession session, bool? open, bool? visible);

    Task RaiseEvent(RoomSession session, byte code, byte[] payload, ReceiverGroup receivers);
}
