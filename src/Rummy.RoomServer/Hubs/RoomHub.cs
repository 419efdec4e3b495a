using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;
using Rummy.Platform.Rooms;
using Rummy.RoomServer.Hosting;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hubs;

/// <summary>The room service over SignalR. Who is asking is the connection's proven user, never a parameter.</summary>
public sealed class RoomHub(RoomService service, IHubContext<RoomHub, IRoomHubClient> hub, IOptions<RoomServerOptions> options)
    : Hub<IRoomHubClient>, IRoomHubServer
{
    private const string SessionKey = "session";
    private const string OutboxKey = "outbox";

    public override Task OnConnectedAsync()
    {
        if (Context.UserIdentifier is not { Length: > 0 } userId)
        {
            Context.Abort();
            return Task.CompletedTask;
        }
        var outbox = new ConnectionOutbox(hub.Clients.Client(Context.ConnectionId), Context, options.Value.MaxQueuedMessages);
        Context.Items[OutboxKey] = outbox;
        Context.Items[SessionKey] = service.Open(userId, outbox);
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        if (Context.Items[SessionKey] is RoomSession session)
            service.Close(session);
        (Context.Items[OutboxKey] as ConnectionOutbox)?.Complete();
        return Task.CompletedTask;
    }

    public Task<double> GetServerTime() => Task.FromResult(service.Now);

    public Task CreateRoom(CreateRoomRequest request) =>
        Checked(request is { Name: not null, Properties: not null, LobbyProperties: not null } && Valid(request.Player), RoomOperation.CreateRoom,
            session => service.CreateRoom(session, request));

    public Task JoinRoom(JoinRoomRequest request) =>
        Checked(request is { Name: not null } && Valid(request.Player), RoomOperation.JoinRoom, session => service.JoinRoom(session, request));

    public Task RejoinRoom(JoinRoomRequest request) =>
        Checked(request is { Name: not null } && Valid(request.Player), RoomOperation.RejoinRoom, session => service.RejoinRoom(session, request));

    public Task JoinRandomRoom(JoinRandomRequest request) =>
        Checked(request is { Expected: not null } && Valid(request.Player), RoomOperation.JoinRandomRoom,
            session => service.JoinRandomRoom(session, request));

    public Task LeaveRoom(bool becomeInactive) => Checked(true, RoomOperation.LeaveRoom, session => service.LeaveRoom(session, becomeInactive));

    public Task SetRoomProperties(byte[] changes) =>
        Checked(changes, RoomOperation.SetProperties, service.SetRoomProperties);

    public Task SetPlayerProperties(byte[] changes) =>
        Checked(changes, RoomOperation.SetProperties, service.SetPlayerProperties);

    public Task SetNickName(string nickName) =>
        Checked(nickName, RoomOperation.SetProperties, service.SetNickName);

    public Task SetRoomOpen(bool open) => Checked(true, RoomOperation.SetProperties, session => service.SetRoomFlags(session, open, null));

    public Task SetRoomVisible(bool visible) =>
        Checked(true, RoomOperation.SetProperties, session => service.SetRoomFlags(session, null, visible));

    public Task RaiseEvent(byte code, byte[] payload, ReceiverGroup receivers) =>
        Checked(payload, RoomOperation.RaiseEvent, (session, checkedPayload) => service.RaiseEvent(session, code, checkedPayload, receivers));

    private Task Checked<T>(T? part, RoomOperation operation, Action<RoomSession, T> request)
        where T : class =>
        Checked(part is not null, operation, session => request(session, part!));

    private static bool Valid(JoiningPlayer? player) => player is { NickName: not null, Properties: not null };

    // A message with missing parts is answered like any other refusal; nothing is changed.
    private Task Checked(bool wellFormed, RoomOperation operation, Action<RoomSession> request)
    {
        if (Context.Items[SessionKey] is not RoomSession session)
            return Task.CompletedTask;
        if (wellFormed)
            request(session);
        else
            session.Client.OperationFailed(operation, RoomErrorCodes.InvalidValue, $"A {operation} request is missing a part.");
        return Task.CompletedTask;
    }
}
