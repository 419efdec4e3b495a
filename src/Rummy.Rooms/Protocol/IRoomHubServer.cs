using Rummy.Platform.Rooms;

namespace Rummy.Rooms.Protocol;

/// <summary>
/// What a connection may ask of the room service. The caller's identity is the connection's,
/// never a parameter. Failures come back as <see cref="IRoomHubClient.OperationFailed"/>.
/// </summary>
public interface IRoomHubServer
{
    /// <summary>The service clock in seconds, for the client's clock offset.</summary>
    Task<double> GetServerTime();

    /// <summary>Fails with RoomAlreadyExists, InvalidValue or InvalidOperation (already in a room).</summary>
    Task CreateRoom(CreateRoomRequest request);

    /// <summary>Fails with RoomNotFound, RoomFull, RoomClosed, AlreadyJoined or InvalidOperation.</summary>
    Task JoinRoom(JoinRoomRequest request);

    /// <summary>Takes back the caller's seat; fails with RoomNotFound or RejoinerNotFound.</summary>
    Task RejoinRoom(JoinRoomRequest request);

    /// <summary>Fails with NoMatchingRoom (32760), InvalidValue or InvalidOperation.</summary>
    Task JoinRandomRoom(JoinRandomRequest request);

    Task LeaveRoom(bool becomeInactive);

    /// <summary>An encoded table of the keys to set; a null value deletes a key.</summary>
    Task SetRoomProperties(byte[] changes);

    Task SetPlayerProperties(byte[] changes);

    Task SetNickName(string nickName);

    Task SetRoomOpen(bool open);

    Task SetRoomVisible(bool visible);

    /// <summary>An encoded payload; the service stamps the sender.</summary>
    Task RaiseEvent(byte code, byte[] payload, ReceiverGroup receivers);
}
