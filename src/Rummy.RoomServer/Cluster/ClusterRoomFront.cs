/*
 * Routes a client session's requests to the grain of the room they concern. Open pairs the session
 * with a NodeConnection, which is what the rooms are given in place of the session. Entering and
 * Seated first check the room RoomNode has on record for it, refuse locally when that does not
 * fit, and otherwise use Call, which retries while the grain cannot be reached. Answers are not
 * return values: the room grain sends them to RoomNode.Deliver, which updates the record and calls
 * the session's client. A session must be opened here before another method is given it.
 */
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Options;
using Orleans.Storage;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.RoomServer.Hubs;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Cluster;

/// <summary>
/// The hub's way into rooms that live anywhere in the cluster: a request goes to its room's grain,
/// which answers through this node. What needs no room (a request out of turn, a random join's
/// search) is answered here, with the same words as a single server.
/// </summary>
public sealed class ClusterRoomFront(IClock clock, IGrainFactory grains, RoomNode node, ILocalSiloDetails silo, IOptions<ClusterOptions> options)
    : IRoomFront
{
    // A random join tries this many matching rooms before it reports no match.
    private const int RandomCandidates = 8;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Keyed by the session object and held weakly, so an entry goes when its session is collected
    /// and Close need not remove it.
    /// </summary>
    private readonly ConditionalWeakTable<RoomSession, NodeConnection> connections = [];
    /// <summary>
    /// One reference to this node's RoomNode, made at the first Open and shared by its connections;
    /// rooms on other nodes call Deliver through it.
    /// </summary>
    private readonly Lazy<IRoomNode> self = new(() => grains.CreateObjectReference<IRoomNode>(node));

    public IClock Clock => clock;

    public int RoomCount => node.RoomCount;

    public RoomSession Open(string userId, IRoomHubClient client)
    {
        var session = new RoomSession(userId, client);
        var connection = new NodeConnection(Guid.NewGuid().ToString("N"), userId, self.Value, silo.SiloAddress);
        connections.Add(session, connection);
        node.Add(connection.Key, session);
        return session;
    }

    public async Task Close(RoomSession session)
    {
        var connection = ConnectionOf(session);
        // The room has to be read before Remove, which erases the record. A connection without a
        // room has no seat to give up, so no grain is called.
        if (node.RoomOf(connection.Key) is { } room)
            await Call(session, RoomOperation.LeaveRoom, () => Room(room).Close(connection));
        node.Remove(connection.Key);
    }

    public Task CreateRoom(RoomSession session, CreateRoomRequest request)
    {
        // The name is the grain's key, so an empty one must be filled in before the grain is
        // chosen; done outside Call, it also stays the same over retries.
        var named = request.Name.Length == 0 ? request with { Name = Guid.NewGuid().ToString("N") } : request;
        return Entering(session, RoomOperation.CreateRoom, named.Name, (room, connection) => room.CreateRoom(connection, named));
    }

    public Task JoinRoom(RoomSession session, JoinRoomRequest request) =>
        Entering(session, RoomOperation.JoinRoom, request.Name, (room, connection) => room.JoinRoom(connection, request));

    public Task RejoinRoom(RoomSession session, JoinRoomRequest request) =>
        Entering(session, RoomOperation.RejoinRoom, request.Name, (room, connection) => room.RejoinRoom(connection, request));

    public async Task JoinRandomRoom(RoomSession session, JoinRandomRequest request)
    {
        var connection = ConnectionOf(session);
        if (node.RoomOf(connection.Key) is { } current)
        {
            RoomService.RefuseAlreadyIn(session, RoomOperation.JoinRandomRoom, current);
            return;
        }
        if (!RoomService.TryReadRandomJoin(session, request, out _))
            return;
        // The whole search is one request to Call, so a retry asks the lobby for fresh candidates.
        await Call(session, RoomOperation.JoinRandomRoom, async () =>
        {
            foreach (var name in await grains.GetGrain<ILobbyGrain>(0).Candidates(request.Expected, request.MaxPlayers, RandomCandidates))
            {
                // A listing may be out of date: if the lobby names A and B and A has filled up
                // since, A returns false without an answer and B is tried.
                if (await Room(name).JoinRandomRoom(connection, request))
                    return;
            }
            // Reached when the lobby named no room, or when those it named, eight at most, turned
            // the join down.
            RoomService.RefuseNoMatch(session);
        });
    }

    public Task LeaveRoom(RoomSession session, bool becomeInactive) =>
        Seated(session, RoomOperation.LeaveRoom, (room, connection) => room.LeaveRoom(connection, becomeInactive));

    public Task SetRoomProperties(RoomSession session, byte[] changes) =>
        Seated(session, RoomOperation.SetProperties, (room, connection) => room.SetRoomProperties(connection, changes));

    public Task SetPlayerProperties(RoomSession session, byte[] changes) =>
        Seated(session, RoomOperation.SetProperties, (room, connection) => room.SetPlayerProperties(connection, changes));

    public Task SetNickName(RoomSession session, string nickName) =>
        Seated(session, RoomOperation.SetProperties, (room, connection) => room.SetNickName(connection, nickName));

    public Task SetRoomFlags(RoomSession session, bool? open, bool? visible) =>
        Seated(session, RoomOperation.SetProperties, (room, connection) => room.SetRoomFlags(connection, open, visible));

    public Task RaiseEvent(RoomSession session, byte code, byte[] payload, ReceiverGroup receivers) =>
        Seated(session, RoomOperation.RaiseEvent, (room, connection) => room.RaiseEvent(connection, code, payload, receivers));

    private NodeConnection ConnectionOf(RoomSession session) =>
        connections.TryGetValue(session, out var connection) ? connection : throw new InvalidOperationException("A session this node did not open.");

    private IRoomGrain Room(string name) => grains.GetGrain<IRoomGrain>(name);

    private Task Entering(RoomSession session, RoomOperation operation, string name, Func<IRoomGrain, NodeConnection, Task> request)
    {
        var connection = ConnectionOf(session);
        // After a request that succeeded the record is current, because the room's call ends only
        // once its RoomJoined or RoomLeft was delivered.
        if (node.RoomOf(connection.Key) is { } current)
        {
            RoomService.RefuseAlreadyIn(session, operation, current);
            return Task.CompletedTask;
        }
        return Call(session, operation, () => request(Room(name), connection));
    }

    private Task Seated(RoomSession session, RoomOperation operation, Func<IRoomGrain, NodeConnection, Task> request)
    {
        var connection = ConnectionOf(session);
        if (node.RoomOf(connection.Key) is not { } room)
        {
            RoomService.RefuseNotInRoom(session, operation);
            return Task.CompletedTask;
        }
        return Call(session, operation, () => request(Room(room), connection));
    }

    // While a lost node's rooms move to the nodes left, calls fail for a moment (a room may even be
    // active twice, and the second write loses): try again until the room answers from storage.
    private async Task Call(RoomSession session, RoomOperation operation, Func<Task> request)
    {
        // The limit is looked at only after a failure: with 20 seconds, an attempt begun at 19.9
        // may still run past it. Pauses of 250 ms allow about 80 retries at most.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(options.Value.RetrySeconds);
        while (true)
        {
            try
            {
                await request();
                return;
            }
            catch (Exception e) when (Passing(e) && DateTime.UtcNow < deadline)
            {
                GameDebug.LogWarning($"Room request retried: {operation} || {e.Message}");
                await Task.Delay(RetryPause);
            }
            catch (Exception e) when (Passing(e) || e is TimeoutException)
            {
                // A timeout lands here at once, without a retry; the other failures only when the
                // deadline has passed. Anything else leaves Call as an exception.
                GameDebug.LogWarning($"Room request given up: {operation} || {e.Message}");
                await session.Client.OperationFailed(operation, RoomErrorCodes.ServiceUnavailable, "The room could not be reached; try again.");
                return;
            }
        }
    }

    // Only failures that say the request was not carried out: a timeout may have done it, and doing it twice would repeat an event.
    private static bool Passing(Exception e) =>
        e is SiloUnavailableException or OrleansMessageRejectionException or InconsistentStateException;
}
