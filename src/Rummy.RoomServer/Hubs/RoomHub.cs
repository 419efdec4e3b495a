/*
 * Serves SignalR calls by passing them to the room service on behalf of the session opened for the
 * connection. SignalR creates a hub instance per call, so what must outlast a call (session,
 * outbox, budget and, for some services, an event intake) is kept in the connection's
 * Context.Items. OnConnectedAsync has to fill these before a room request can do anything. Room
 * requests then run through Checked, which looks up the session, charges the budget, tests the
 * message's shape and only then calls the service. OnDisconnectedAsync closes the session and
 * completes the outbox.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;
using Rummy.Platform.Rooms;
using Rummy.RoomServer.Hosting;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hubs;

/// <summary>The room service over SignalR. Who is asking is the connection's proven user, never a parameter.</summary>
public sealed class RoomHub(IRoomFront service, RoomLifetimeManager connections, IOptions<RoomServerOptions> options)
    : Hub<IRoomHubClient>, IRoomHubServer
{
    private const string SessionKey = "session";
    private const string OutboxKey = "outbox";
    private const string BudgetKey = "budget";
    private const string IntakeKey = "intake";

    public override Task OnConnectedAsync()
    {
        // An aborted connection gets no items, so later calls on it find no session and do
        // nothing, and disconnecting has nothing to close.
        if (Context.UserIdentifier is not { Length: > 0 } userId || connections.Connection(Context.ConnectionId) is not { } connection)
        {
            Context.Abort();
            return Task.CompletedTask;
        }
        RoomSession? session = null;
        // Outbox and session need each other: the session is opened on the outbox, and the
        // outbox's callback closes the session. The lambda captures the variable, not its value,
        // so it sees the session assigned on the next line.
        var outbox = new ConnectionOutbox(connection, options.Value.MaxQueuedMessages, () => _ = service.Close(session!));
        session = service.Open(userId, outbox);
        Context.Items[OutboxKey] = outbox;
        BadCallProtocol.AnswerThrough(connection, outbox);
        Context.Items[SessionKey] = session;
        var budget = new RequestBudget(service.Clock, options.Value.RequestBurst, options.Value.RequestsPerSecond);
        Context.Items[BudgetKey] = budget;
        // The intake shares this connection's budget, so events taken there and requests through
        // the hub draw on one allowance.
        if (service is LocalRoomFront)
        {
            var intake = new TableEventIntake(service, session, budget);
            Context.Items[IntakeKey] = intake;
            BadCallProtocol.TakeEventsThrough(connection, intake);
        }
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        var closing = Item<RoomSession>(SessionKey) is { } session ? service.Close(session) : Task.CompletedTask;
        Item<ConnectionOutbox>(OutboxKey)?.Complete();
        return closing;
    }

    public Task<double> GetServerTime() => Task.FromResult(service.Clock.Now);

    /// <summary>
    /// The size is worked out before the shape is tested, hence the null-conditional access. If
    /// either array is missing the sum is null and counts as 0 bytes. Two arrays of 4096 bytes cost
    /// 1 + 8192 / 4096 = 3 units.
    /// </summary>
    public Task CreateRoom(CreateRoomRequest request) =>
        Checked(request is { Name: not null, Properties: not null, LobbyProperties: not null } && Valid(request.Player), RoomOperation.CreateRoom,
            session => service.CreateRoom(session, request), request?.Properties?.Length + request?.Player?.Properties?.Length);

    public Task JoinRoom(JoinRoomRequest request) =>
        Checked(request is { Name: not null } && Valid(request.Player), RoomOperation.JoinRoom, session => service.JoinRoom(session, request),
            request?.Player?.Properties?.Length);

    public Task RejoinRoom(JoinRoomRequest request) =>
        Checked(request is { Name: not null } && Valid(request.Player), RoomOperation.RejoinRoom, session => service.RejoinRoom(session, request),
            request?.Player?.Properties?.Length);

    public Task JoinRandomRoom(JoinRandomRequest request) =>
        Checked(request is { Expected: not null } && Valid(request.Player), RoomOperation.JoinRandomRoom,
            session => service.JoinRandomRoom(session, request), request?.Expected?.Length + request?.Player?.Properties?.Length);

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

    /// <summary>
    /// The request lambda runs only when the part is present, which is what makes part! hold.
    /// Strings are charged by their character count.
    /// </summary>
    private Task Checked<T>(T? part, RoomOperation operation, Func<RoomSession, T, Task> request)
        where T : class =>
        Checked(part is not null, operation, session => request(session, part!), part switch { byte[] bytes => bytes.Length, string text => text.Length, _ => 0 });

    private static bool Valid(JoiningPlayer? player) => player is { NickName: not null, Properties: not null };

    // A message with missing parts, or one beyond the connection's budget, is answered like any other refusal; nothing is changed.
    private Task Checked(bool wellFormed, RoomOperation operation, Func<RoomSession, Task> request, long? bytes = 0)
    {
        if (Item<RoomSession>(SessionKey) is not { } session || Item<RequestBudget>(BudgetKey) is not { } budget)
            return Task.CompletedTask;
        // Charged before the shape is tested, so a malformed request costs units too.
        if (!budget.TrySpend(session, operation, bytes ?? 0))
            return Task.CompletedTask;
        if (wellFormed)
        {
            var running = request(session);
            // A request still running makes the intake stop being free, so later events cannot
            // overtake it.
            Item<TableEventIntake>(IntakeKey)?.After(running);
            return running;
        }
        session.Client.OperationFailed(operation, RoomErrorCodes.InvalidValue, $"A {operation} request is missing a part.");
        return Task.CompletedTask;
    }

    /// <summary>
    /// A missing key and a value of another type both give null.
    /// </summary>
    private T? Item<T>(string key)
        where T : class =>
        Context.Items.TryGetValue(key, out var item) ? item as T : null;
}
