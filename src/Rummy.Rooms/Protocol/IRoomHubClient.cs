namespace Rummy.Rooms.Protocol;

/// <summary>What the room service tells a connection, in the room's one server order.</summary>
public interface IRoomHubClient
{
    /// <summary>The caller is in the room (created, joined, or its seat taken back).</summary>
    Task RoomJoined(RoomState state);

    Task OperationFailed(RoomOperation operation, short code, string message);

    Task PlayerEntered(PlayerInfo player);

    /// <summary>The player left; an inactive one keeps its seat, otherwise the seat is gone.</summary>
    Task PlayerLeft(int actorNumber, bool inactive);

    Task HostChanged(int actorNumber);

    Task RoomPropertiesChanged(byte[] changes);

    Task PlayerPropertiesChanged(int actorNumber, byte[] changes);

    Task PlayerNickNameChanged(int actorNumber, string nickName);

    Task RoomFlagsChanged(bool isOpen, bool isVisible);

    Task EventReceived(EventMessage message);

    /// <summary>The caller is no longer in the room (it left, or its seat was taken over by its own newer connection).</summary>
    Task RoomLeft();
}
