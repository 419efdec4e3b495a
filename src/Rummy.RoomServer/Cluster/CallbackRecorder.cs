/*
 * Stands in for a hub client without sending anything: each call becomes a RoomCallback with the
 * connection, the method name and the arguments, appended to a list supplied by the creator. The
 * returned tasks are already complete, so a room awaiting them is not held up by the remote node.
 */
using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Cluster;

/// <summary>A remote connection as its room sees it: every call is written down, in order, to be carried to its node.</summary>
internal sealed class CallbackRecorder(string connection, List<RoomCallback> pending) : IRoomHubClient
{
    public Task RoomJoined(RoomState state) => Record(nameof(RoomJoined), state);

    public Task OperationFailed(RoomOperation operation, short code, string message) => Record(nameof(OperationFailed), operation, code, message);

    public Task PlayerEntered(PlayerInfo player) => Record(nameof(PlayerEntered), player);

    public Task PlayerLeft(int actorNumber, bool inactive) => Record(nameof(PlayerLeft), actorNumber, inactive);

    public Task HostChanged(int actorNumber) => Record(nameof(HostChanged), actorNumber);

    /// <summary>
    /// A byte array is not an object array, so params wraps it as one argument instead of spreading
    /// its bytes.
    /// </summary>
    public Task RoomPropertiesChanged(byte[] changes) => Record(nameof(RoomPropertiesChanged), changes);

    public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) => Record(nameof(PlayerPropertiesChanged), actorNumber, changes);

    public Task PlayerNickNameChanged(int actorNumber, string nickName) => Record(nameof(PlayerNickNameChanged), actorNumber, nickName);

    public Task RoomFlagsChanged(bool isOpen, bool isVisible) => Record(nameof(RoomFlagsChanged), isOpen, isVisible);

    public Task EventReceived(EventMessage message) => Record(nameof(EventReceived), message);

    public Task RoomLeft() => Record(nameof(RoomLeft));

    /// <summary>
    /// Arguments must follow the interface method's parameter order, as only the method name goes
    /// with them. The list is not synchronised, so recorders given the same one must be called one
    /// at a time.
    /// </summary>
    private Task Record(string method, params object?[] arguments)
    {
        pending.Add(new RoomCallback(connection, method, arguments));
        return Task.CompletedTask;
    }
}
