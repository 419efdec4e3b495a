using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Cluster;

/// <summary>One call of <see cref="IRoomHubClient"/> for one connection, carried from a room to the connection's node.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomCallback([property: Id(0)] string Connection, [property: Id(1)] string Method, [property: Id(2)] object?[] Arguments)
{
    /// <summary>Makes the same call on the connection's own client.</summary>
    public Task ApplyTo(IRoomHubClient client) => Method switch
    {
        nameof(IRoomHubClient.RoomJoined) => client.RoomJoined((RoomState)Arguments[0]!),
        nameof(IRoomHubClient.OperationFailed) => client.OperationFailed((RoomOperation)Arguments[0]!, (short)Arguments[1]!, (string)Arguments[2]!),
        nameof(IRoomHubClient.PlayerEntered) => client.PlayerEntered((PlayerInfo)Arguments[0]!),
        nameof(IRoomHubClient.PlayerLeft) => client.PlayerLeft((int)Arguments[0]!, (bool)Arguments[1]!),
        nameof(IRoomHubClient.HostChanged) => client.HostChanged((int)Arguments[0]!),
        nameof(IRoomHubClient.RoomPropertiesChanged) => client.RoomPropertiesChanged((byte[])Arguments[0]!),
        nameof(IRoomHubClient.PlayerPropertiesChanged) => client.PlayerPropertiesChanged((int)Arguments[0]!, (byte[])Arguments[1]!),
        nameof(IRoomHubClient.PlayerNickNameChanged) => client.PlayerNickNameChanged((int)Arguments[0]!, (string)Arguments[1]!),
        nameof(IRoomHubClient.RoomFlagsChanged) => client.RoomFlagsChanged((bool)Arguments[0]!, (bool)Arguments[1]!),
        nameof(IRoomHubClient.EventReceived) => client.EventReceived((EventMessage)Arguments[0]!),
        nameof(IRoomHubClient.RoomLeft) => client.RoomLeft(),
        _ => throw new InvalidOperationException($"No room callback named {Method}."),
    };
}
