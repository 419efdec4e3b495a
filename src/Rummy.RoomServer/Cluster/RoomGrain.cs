/*
 * Hosts one named room as an Orleans grain and keeps storage, the players' nodes and the lobby in
 * step with the room in memory. Requests pass through Run, which finds or opens the caller's
 * session, applies a synchronous step to the room service and then calls Settle. Answers made
 * during the step collect in pending instead of going out. Settle stores the image, delivers the
 * answers, forgets connections without a room, repeats while nodes prove lost, and finally updates
 * the lobby. The timer's Tick ends in the same Settle, and a grain left without a room deactivates
 * itself.
 */
using System.Text.Json;
using Microsoft.Extensions.Options;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.RoomServer.Hosting;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Values;

namespace Rummy.RoomServer.Cluster;

/// <summary>
/// One room of the cluster: the same room service and state machine as a single server, holding
/// this one room. A call runs alone (the grain takes one at a time), so the room keeps one order;
/// a change is in storage before anyone hears of it, and the call ends once every node has
/// handed its answers to its connections.
/// </summary>
// A room starts on the node its maker is connected to, so a table whose players share a node pays no
// hop between nodes for its events.
[Orleans.Placement.PreferLocalPlacement]
public sealed class RoomGrain(
    [PersistentState("room", ClusterHosting.StorageName)] IPersistentState<RoomGrainState> stored,
    IClock clock,
    RoomBounds bounds,
    IClusterMembershipService membership,
    IOptions<RoomServerOptions> options,
    IServiceProvider services,
    ILogger<RoomGrain> logger) : Grain, IRoomGrain
{
    /// <summary>
    /// Ticks between forced listings: with a sweep of one second, an unchanged room is published
    /// again about every 30 seconds.
    /// </summary>
    private const int RelistTicks = 30;

    private readonly RoomService service = new(clock)
    {
        Bounds = bounds,
        MembershipObserver = services.GetService<WebServiceMembershipReporter>(),
        DealtTables = services.GetService<DealtTablePolicy>() ?? new(),
        Dealers = services.GetService<DealerServices>() ?? new(),
    };
    /// <summary>
    /// An entry must outlive the delivery of its last answer, because Deliver finds the target node
    /// here.
    /// </summary>
    private readonly Dictionary<string, Member> members = new(StringComparer.Ordinal);
    /// <summary>
    /// Open hands this same list to each recorder, so it is cleared and never replaced.
    /// </summary>
    private readonly List<RoomCallback> pending = [];
    /// <summary>
    /// The image last known to be in storage; null makes Persist write.
    /// </summary>
    private byte[]? written;
    private byte[]? listed;
    /// <summary>
    /// True once an image was read or written, so a grain called for a room that never existed
    /// clears nothing.
    /// </summary>
    private bool existed;
    private string? creator;
    private int ticks;

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        if (stored.State.Image is { } image)
        {
            // Sessions are opened first: Restore asks for them by connection key, and the lookup
            // throws for a key missing here.
            foreach (var connection in stored.State.Members)
                members[connection.Key] = Open(connection);
            var room = Room.Restore(JsonSerializer.Deserialize<RoomImage>(image, RoomWire.JsonOptions)!, (key, _) => members[key].Session, service.Dealers);
            service.Adopt(room);
            written = image;
            existed = true;
            creator = stored.State.Creator;
        }
        var sweep = TimeSpan.FromSeconds(options.Value.SweepSeconds);
        // KeepAlive makes ticks count as activity, so a quiet room is not collected as idle. Ticks
        // do not interleave with requests by default.
        this.RegisterGrainTimer(Tick, new GrainTimerCreationOptions(sweep, sweep) { KeepAlive = true });
        return Task.CompletedTask;
    }

    public async Task CreateRoom(NodeConnection connection, CreateRoomRequest request)
    {
        var creators = GrainFactory.GetGrain<IRoomCreatorGrain>(connection.UserId);
        if (await creators.Reserve(request.Name, clock.Now) is { } refusal)
        {
            GameDebug.LogWarning($"Room operation refused: {RoomOperation.CreateRoom} || {RoomErrorCodes.TooManyRequests} || {refusal} || {connection.UserId}");
            await Run(connection, session => session.Client.OperationFailed(RoomOperation.CreateRoom, RoomErrorCodes.TooManyRequests, refusal));
            return;
        }
        // Only a call that finds no room sets the creator, and does so before the step, because
        // Persist stores it beside the image.
        var made = Room is null;
        if (made)
            creator = connection.UserId;
        await Run(connection, session => service.CreateRoom(session, request));
        // Either the name was already in use or the service refused to make the room, so the
        // booking is handed back.
        if (!made || Room is null)
        {
            if (made)
                creator = null;
            await creators.Release(request.Name);
        }
    }

    public Task JoinRoom(NodeConnection connection, JoinRoomRequest request) =>
        Run(connection, session => service.JoinRoom(session, request));

    public Task RejoinRoom(NodeConnection connection, JoinRoomRequest request) =>
        Run(connection, session => service.RejoinRoom(session, request));

    public async Task<bool> JoinRandomRoom(NodeConnection connection, JoinRandomRequest request)
    {
        // Checked before a session is opened, so a refusal leaves neither a member nor an answer
        // behind.
        if (Room is not { IsRetired: false } room || !Matchmaker.Accepts(room, connection.UserId, RoomValueCodec.DecodeTable(request.Expected), request.MaxPlayers))
            return false;
        await Run(connection, session => service.JoinRandomRoom(session, request));
        return true;
    }

    public Task LeaveRoom(NodeConnection connection, bool becomeInactive) =>
        Run(connection, session => service.LeaveRoom(session, becomeInactive));

    /// <summary>
    /// An unknown key is ignored instead of opened, so closing a connection already forgotten
    /// changes nothing.
    /// </summary>
    public Task Close(NodeConnection connection) =>
        members.TryGetValue(connection.Key, out var member) ? Run(member, session => service.Close(session)) : Task.CompletedTask;

    public Task SetRoomProperties(NodeConnection connection, byte[] changes) =>
        Run(connection, session => service.SetRoomProperties(session, changes));

    public Task SetPlayerProperties(NodeConnection connection, byte[] changes) =>
        Run(connection, session => service.SetPlayerProperties(session, changes));

    public Task SetNickName(NodeConnection connection, string nickName) =>
        Run(connection, session => service.SetNickName(session, nickName));

    public Task SetRoomFlags(NodeConnection connection, bool? open, bool? visible) =>
        Run(connection, session => service.SetRoomFlags(session, open, visible));

    public Task RaiseEvent(NodeConnection connection, byte code, byte[] payload, ReceiverGroup receivers) =>
        Run(connection, session => service.RaiseEvent(session, code, payload, receivers));

    private Room? Room => service.RoomNamed(this.GetPrimaryKeyString());

    private Task Run(NodeConnection connection, Action<RoomSession> step)
    {
        // A first call opens a session; if the step leaves it without a room, ForgetDeparted drops
        // it once its answer went out.
        if (!members.TryGetValue(connection.Key, out var member))
            members[connection.Key] = member = Open(connection);
        return Run(member, step);
    }

    private async Task Run(Member member, Action<RoomSession> step)
    {
        step(member.Session);
        try
        {
            await Settle();
        }
        catch
        {
            // What is in memory may now be ahead of storage: start again from what storage holds.
            this.DeactivateOnIdle();
            throw;
        }
    }

    private Member Open(NodeConnection connection) =>
        new(connection, service.Open(connection.UserId, new CallbackRecorder(connection.Key, pending)));

    // Seats of nodes that are gone become inactive, lifetimes run out, and what changed is stored, told and listed.
    private async Task Tick(CancellationToken cancellationToken)
    {
        // The lobby lives in one node's memory: listing again now and then refills it after that node is lost.
        if (++ticks % RelistTicks == 0)
            listed = null;
        // Dead nodes are looked for on each tick, so their seats are freed even when the room has
        // nothing to send.
        DropLostNodes(members.Values.Where(m => IsDead(m.Connection.Silo)).Select(m => m.Connection.Silo).ToHashSet());
        service.Sweep();
        await Settle();
    }

    private async Task Settle()
    {
        // Closing a lost node's sessions can change the image and record new answers. With players
        // on nodes A and B, and B found dead, the first pass closes B's players; the second stores
        // that and tells A's.
        while (true)
        {
            await Persist();
            var lost = await Deliver();
            // Must follow Deliver: a RoomLeft answer can belong to a session that already has no
            // room, yet its node is found through members.
            ForgetDeparted();
            if (lost.Count == 0)
                break;
            DropLostNodes(lost);
        }
        await List();
        if (Room is null)
            this.DeactivateOnIdle();
    }

    private async Task Persist()
    {
        var room = Room;
        var image = room is null ? null : JsonSerializer.SerializeToUtf8Bytes(room.Image(s => KeyOf(s)), RoomWire.JsonOptions);
        // Equal bytes mean nothing to store, so a tick or a refused request costs no write.
        if (image is not null && written is not null && image.AsSpan().SequenceEqual(written))
            return;
        if (image is null)
        {
            if (creator is not null)
                await GrainFactory.GetGrain<IRoomCreatorGrain>(creator).Release(this.GetPrimaryKeyString());
            creator = null;
            if (existed)
                await stored.ClearStateAsync();
            existed = false;
            written = null;
            return;
        }
        stored.State.Image = image;
        stored.State.Creator = creator;
        // Only connections with a room are stored; activation reopens these before it restores the
        // image.
        stored.State.Members = members.Values.Where(m => m.Session.Room is not null).Select(m => m.Connection).ToList();
        await stored.WriteStateAsync();
        // Set only after the write succeeds, so a failed write is never taken as stored.
        written = image;
        existed = true;
    }

    // Every node gets its connections' answers in one call; the room's next request waits for all of them.
    private async Task<HashSet<SiloAddress>> Deliver()
    {
        var lost = new HashSet<SiloAddress>();
        if (pending.Count == 0)
            return lost;
        // ToList runs the grouping before pending is cleared, and GroupBy keeps the order within a
        // node. Answers for nodes A, B, A, A, B become two calls, of three and two.
        var batches = pending.GroupBy(c => members[c.Connection].Connection.Silo).ToList();
        pending.Clear();
        await Task.WhenAll(batches.Select(async batch =>
        {
            if (IsDead(batch.Key))
            {
                lost.Add(batch.Key);
                return;
            }
            try
            {
                // Any connection of the batch will do, since they share a silo.
                await members[batch.First().Connection].Connection.Node.Deliver(batch.ToArray());
            }
            catch (Exception e) when (e is SiloUnavailableException or OrleansMessageRejectionException or TimeoutException)
            {
                // Only the three caught failures count as a lost node; any other exception fails
                // the whole Settle.
                logger.LogWarning("Room {Room} lost its node {Silo}: {Message}", this.GetPrimaryKeyString(), batch.Key, e.Message);
                lock (lost)
                    lost.Add(batch.Key);
            }
        }));
        return lost;
    }

    private void DropLostNodes(HashSet<SiloAddress> lost)
    {
        foreach (var member in members.Values.Where(m => lost.Contains(m.Connection.Silo)).ToList())
        {
            service.Close(member.Session);
            members.Remove(member.Connection.Key);
        }
        // Answers to removed connections go too, or Deliver would throw when it looks them up in
        // members.
        pending.RemoveAll(c => !members.ContainsKey(c.Connection));
    }

    private void ForgetDeparted()
    {
        foreach (var key in members.Where(m => m.Value.Session.Room is null).Select(m => m.Key).ToList())
            members.Remove(key);
    }

    private async Task List()
    {
        var lobby = GrainFactory.GetGrain<ILobbyGrain>(0);
        if (Room is not { } room)
        {
            if (listed is not null)
                await lobby.Remove(this.GetPrimaryKeyString());
            listed = null;
            return;
        }
        var listing = room.Listing();
        var bytes = JsonSerializer.SerializeToUtf8Bytes(listing, RoomWire.JsonOptions);
        if (listed is not null && bytes.AsSpan().SequenceEqual(listed))
            return;
        await lobby.Publish(listing);
        // Remembered only after the lobby took it, so a failed publish is tried again at the next
        // Settle.
        listed = bytes;
    }

    /// <summary>
    /// Only Dead counts: a node shutting down still gets its calls.
    /// </summary>
    private bool IsDead(SiloAddress silo) => membership.CurrentSnapshot.GetSiloStatus(silo) == SiloStatus.Dead;

    private string KeyOf(RoomSession session) => members.Values.First(m => m.Session == session).Connection.Key;

    private sealed record Member(NodeConnection Connection, RoomSession Session);
}
