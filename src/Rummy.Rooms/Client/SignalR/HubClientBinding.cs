/*
 * Registers a handler for each server message on a HubConnection, so that an arriving message is
 * deserialised and passed straight to the matching IRoomHubClient method. The transport calls Bind
 * before it starts the connection, so no early message finds its handler missing.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Client.SignalR;

/// <summary>Routes the server's messages to an <see cref="IRoomHubClient"/>, by the interface's method names.</summary>
internal static class HubClientBinding
{
    public static void Bind(HubConnection connection, IRoomHubClient client)
    {
        // The type arguments must match the interface method's parameters in number and order,
        // because SignalR reads the message's arguments by them. Names are matched as strings at
        // run time.
        connection.On<RoomState>(nameof(IRoomHubClient.RoomJoined), client.RoomJoined);
        connection.On<RoomOperation, short, string>(nameof(IRoomHubClient.OperationFailed), client.OperationFailed);
        connection.On<PlayerInfo>(nameof(IRoomHubClient.PlayerEntered), client.PlayerEntered);
        connection.On<int, bool>(nameof(IRoomHubClient.PlayerLeft), client.PlayerLeft);
        connection.On<int>(nameof(IRoomHubClient.HostChanged), client.HostChanged);
        connection.On<byte[]>(nameof(IRoomHubClient.RoomPropertiesChanged), client.RoomPropertiesChanged);
        connection.On<int, byte[]>(nameof(IRoomHubClient.PlayerPropertiesChanged), client.PlayerPropertiesChanged);
        connection.On<int, string>(nameof(IRoomHubClient.PlayerNickNameChanged), client.PlayerNickNameChanged);
        connection.On<bool, bool>(nameof(IRoomHubClient.RoomFlagsChanged), client.RoomFlagsChanged);
        connection.On<EventMessage>(nameof(IRoomHubClient.EventReceived), client.EventReceived);
        connection.On(nameof(IRoomHubClient.RoomLeft), client.RoomLeft);
    }
}
