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
}
