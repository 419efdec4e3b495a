/*
 * Carries one client's hub requests into the room service as plain method calls. Request objects
 * and byte arrays are copied on the way, so caller and service share no mutable data. Each request
 * runs on the caller's thread before its task is returned, so an exception from the service
 * reaches the caller directly and not through the task.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.Rooms.Client.InProcess;

/// <summary>One connection's requests into the in-process service, each copied through the wire serializer first.</summary>
internal sealed class InProcessHubServer(RoomService service, RoomSession session) : IRoomHubServer
{
    /// <summary>
    /// Does not go through Run, so it answers on a closed session too.
    /// </summary>
    public Task<double> GetServerTime() => Task.FromResult(service.Now);

    public Task CreateRoom(CreateRoomRequest request) => Run(() => service.CreateRoom(session, RoomWire.Copy(request)));

    public Task JoinRoom(JoinRoomRequest request) => Run(() => service.JoinRoom(session, RoomWire.Copy(request)));

    public Task RejoinRoom(JoinRoomRequest request) => Run(() => service.RejoinRoom(session, RoomWire.Copy(request)));

    public Task JoinRandomRoom(JoinRandomRequest request) => Run(() => service.JoinRandomRoom(session, RoomWire.Copy(request)));

    public Task LeaveRoom(bool becomeInactive) => Run(() => service.LeaveRoom(session, becomeInactive));

    public Task SetRoomProperties(byte[] changes) => Run(() => service.SetRoomProperties(session, RoomWire.Copy(changes)));

    public Task SetPlayerProperties(byte[] changes) => Run(() => service.SetPlayerProperties(session, RoomWire.Copy(changes)));

    public Task SetNickName(string nickName) => Run(() => service.SetNickName(session, nickName));

    /// <summary>
    /// Both flag requests share one service call; the flag that is not being set is passed as null.
    /// </summary>
    public Task SetRoomOpen(bool open) => Run(() => service.SetRoomFlags(session, open, null));

    public Task SetRoomVisible(bool visible) => Run(() => service.SetRoomFlags(session, null, visible));

    public Task RaiseEvent(byte code, byte[] payload, ReceiverGroup receivers) =>
        Run(() => service.RaiseEvent(session, code, RoomWire.Copy(payload), receivers));

    // A closed connection carries nothing more, as on the wire.
    private Task Run(Action request)
    {
        // A request on a closed session is dropped without an error: the caller gets a completed
        // task either way.
        if (!session.IsClosed)
            request();
        return Task.CompletedTask;
    }
}
