/*
 * Turns IRoomHubServer calls into hub messages on one HubConnection, sent under the interface
 * method's name. GetServerTime uses InvokeAsync and waits for the server's answer; the other
 * requests use SendAsync, whose task ends once the message is sent and so tells nothing of whether
 * the server carried it out.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Client.SignalR;

/// <summary>The hub's requests as SignalR messages; method names come from the interface.</summary>
internal sealed class SignalRHubServer(HubConnection connection) : IRoomHubServer
{
    /// <summary>
    /// SyncClock times this call from sending to reply, so it has to be a full round trip.
    /// </summary>
    public Task<double> GetServerTime() => connection.InvokeAsync<double>(nameof(IRoomHubServer.GetServerTime));

    public Task CreateRoom(CreateRoomRequest request) => connection.SendAsync(nameof(IRoomHubServer.CreateRoom), request);

    public Task JoinRoom(JoinRoomRequest request) => connection.SendAsync(nameof(IRoomHubServer.JoinRoom), request);

    public Task RejoinRoom(JoinRoomRequest request) => connection.SendAsync(nameof(IRoomHubServer.RejoinRoom), request);

    public Task JoinRandomRoom(JoinRandomRequest request) => connection.SendAsync(nameof(IRoomHubServer.JoinRandomRoom), request);

    public Task LeaveRoom(bool becomeInactive) => connection.SendAsync(nameof(IRoomHubServer.LeaveRoom), becomeInactive);

    public Task SetRoomProperties(byte[] changes) => connection.SendAsync(nameof(IRoomHubServer.SetRoomProperties), changes);

    public Task SetPlayerProperties(byte[] changes) => connection.SendAsync(nameof(IRoomHubServer.SetPlayerProperties), changes);

    public Task SetNickName(string nickName) => connection.SendAsync(nameof(IRoomHubServer.SetNickName), nickName);

    public Task SetRoomOpen(bool open) => connection.SendAsync(nameof(IRoomHubServer.SetRoomOpen), open);

    public Task SetRoomVisible(bool visible) => connection.SendAsync(nameof(IRoomHubServer.SetRoomVisible), visible);

    /// <summary>
    /// Arguments travel by position, so their order here must stay that of the interface method.
    /// </summary>
    public Task RaiseEvent(byte code, byte[] payload, ReceiverGroup receivers) =>
        connection.SendAsync(nameof(IRoomHubServer.RaiseEvent), code, payload, receivers);
}
