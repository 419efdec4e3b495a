/*
 * Serves the hub from a single RoomService in the same process, passing each request straight to
 * it. The service runs synchronously on the caller's thread, and the tasks returned are already
 * complete. Unlike the cluster's front, it keeps no connection records and has no retries: the
 * service itself opens the sessions and decides every refusal.
 */
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.RoomServer.Hubs;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hosting;

/// <summary>The rooms of this one process: every request is done when the call returns.</summary>
public sealed class LocalRoomFront(RoomService service) : IRoomFront
{
    public IClock Clock => service.Clock;

    public int RoomCount => service.RoomCount;

    /// <summary>
    /// The session belongs to the service, so later calls can hand it back without a lookup.
    /// </summary>
    public RoomSession Open(string userId, IRoomHubClient client) => service.Open(userId, client);

    public Task Close(RoomSession session) => Done(() => service.Close(session));

    public Task CreateRoom(RoomSession session, CreateRoomRequest request) => Done(() => service.CreateRoom(session, request));

    public Task JoinRoom(RoomSession session, JoinRoomRequest request) => Done(() => service.JoinRoom(session, request));

    public Task RejoinRoom(RoomSession session, JoinRoomRequest request) => Done(() => service.RejoinRoom(session, request));

    public Task JoinRandomRoom(RoomSession session, JoinRandomRequest request) => Done(() => service.JoinRandomRoom(session, request));

    public Task LeaveRoom(RoomSession session, bool becomeInactive) => Done(() => service.LeaveRoom(session, becomeInactive));

    public Task SetRoomProperties(RoomSession session, byte[] changes) => Done(() => service.SetRoomProperties(session, changes));

    public Task SetPlayerProperties(RoomSession session, byte[] changes) => Done(() => service.SetPlayerProperties(session, changes));

    public Task SetNickName(RoomSession session, string nickName) => Done(() => service.SetNickName(session, nickName));

    public Task SetRoomFlags(RoomSession session, bool? open, bool? visible) => Done(() => service.SetRoomFlags(session, open, visible));

    /// <summary>
    /// Calls the service directly, so no closure is allocated for each event.
    /// </summary>
    public Task RaiseEvent(RoomSession session, byte code, byte[] payload, ReceiverGroup receivers)
    {
        service.RaiseEvent(session, code, payload, receivers);
        return Task.CompletedTask;
    }

    /// <summary>
    /// An exception from the request is thrown at the call itself, not carried in the returned
    /// task.
    /// </summary>
    private static Task Done(Action request)
    {
        request();
        return Task.CompletedTask;
    }
}
