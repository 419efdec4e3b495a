namespace Rummy.Rooms.Protocol;

/// <summary>Which request an <see cref="IRoomHubClient.OperationFailed"/> answers.</summary>
public enum RoomOperation
{
    CreateRoom,
    JoinRoom,
    JoinRandomRoom,
    RejoinRoom,
    LeaveRoom,
    SetProperties,
    RaiseEvent,
    /// <summary>A call that names no request of these: <c>GetServerTime</c>, or a method the hub does not have.</summary>
    Other,
}
