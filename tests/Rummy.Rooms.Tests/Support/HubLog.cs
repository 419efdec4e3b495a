/*
 * Implements the hub's client interface by appending one line per call to a list, so a test can
 * compare a run of messages, in order, as text. RoomJoined, OperationFailed and EventReceived also
 * keep the details that the short line leaves out. Everything finishes synchronously through Add.
 */
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Tests.Support;

/// <summary>Writes down, as short lines, what a room tells one connection, for the state machine's own tests.</summary>
public sealed class HubLog : IRoomHubClient
{
    public List<string> Lines { get; } = [];
    public List<RoomState> Joins { get; } = [];
    public List<EventMessage> Events { get; } = [];
    /// <summary>The refusals' messages, as the caller reads them.</summary>
    public List<string> FailureMessages { get; } = [];

    public Task RoomJoined(RoomState state)
    {
        Joins.Add(state);
        return Add($"joined host={state.HostActorNumber} me={state.LocalActorNumber}");
    }

    public Task OperationFailed(RoomOperation operation, short code, string message)
    {
        // The line below carries only the operation and the code, so tests on the lines do not
        // depend on the wording.
        FailureMessages.Add(message);
        return Add($"failed {operation} {code}");
    }

    public Task PlayerEntered(PlayerInfo player) => Add($"entered {player.ActorNumber}");
    /// <summary>
    /// Seat 2 leaving gives "left 2", or "left 2 inactive" when the flag is set.
    /// </summary>
    public Task PlayerLeft(int actorNumber, bool inactive) => Add($"left {actorNumber}{(inactive ? " inactive" : "")}");
    public Task HostChanged(int actorNumber) => Add($"host {actorNumber}");
    public Task RoomPropertiesChanged(byte[] changes) => Add("properties");
    public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) => Add($"player properties {actorNumber}");
    public Task PlayerNickNameChanged(int actorNumber, string nickName) => Add($"nickname {actorNumber} {nickName}");
    public Task RoomFlagsChanged(bool isOpen, bool isVisible) => Add($"flags {isOpen} {isVisible}");
    public Task RoomLeft() => Add("room left");

    public Task EventReceived(EventMessage message)
    {
        Events.Add(message);
        return Add($"event {message.Code} from {message.SenderActorNumber}");
    }

    /// <summary>
    /// The list has no lock, so calls must not overlap. The task is already complete, so awaiting
    /// it does not suspend the caller.
    /// </summary>
    private Task Add(string line)
    {
        Lines.Add(line);
        return Task.CompletedTask;
    }
}
