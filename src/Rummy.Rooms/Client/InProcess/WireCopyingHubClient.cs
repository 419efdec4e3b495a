/*
 * Stands between the room service and one client's receiver. Message objects and byte arrays are
 * copied, so a receiver cannot change data the service or another client holds; numbers, flags and
 * strings are immutable and pass unchanged. Calls go on at once, and the returned task is the
 * inner client's.
 */
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Client.InProcess;

/// <summary>Hands every message the service sends on, copied through the wire serializer, as a socket would.</summary>
internal sealed class WireCopyingHubClient(IRoomHubClient inner) : IRoomHubClient
{
    public Task RoomJoined(RoomState state) => inner.RoomJoined(RoomWire.Copy(state));

    public Task OperationFailed(RoomOperation operation, short code, string message) =>
        inner.OperationFailed(operation, code, message);

    public Task PlayerEntered(PlayerInfo player) => inner.PlayerEntered(RoomWire.Copy(player));

    public Task PlayerLeft(int actorNumber, bool inactive) => inner.PlayerLeft(actorNumber, inactive);

    public Task HostChanged(int actorNumber) => inner.HostChanged(actorNumber);

    public Task RoomPropertiesChanged(byte[] changes) => inner.RoomPropertiesChanged(RoomWire.Copy(changes));

    public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) =>
        inner.PlayerPropertiesChanged(actorNumber, RoomWire.Copy(changes));

    public Task PlayerNickNameChanged(int actorNumber, string nickName) => inner.PlayerNickNameChanged(actorNumber, nickName);

    public Task RoomFlagsChanged(bool isOpen, bool isVisible) => inner.RoomFlagsChanged(isOpen, isVisible);

    /// <summary>
    /// A room's fan-out hands several receivers the same message object, so each client needs its
    /// own copy.
    /// </summary>
    public Task EventReceived(EventMessage message) => inner.EventReceived(RoomWire.Copy(message));

    public Task RoomLeft() => inner.RoomLeft();
}
