using System.Threading.Channels;
using Microsoft.AspNetCore.SignalR;
using Rummy.Platform.Diagnostics;
using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// A connection's messages in the room's order: the room enqueues under its lock, one pump
/// writes them one after another. A connection that falls too far behind is cut off.
/// </summary>
public sealed class ConnectionOutbox : IRoomHubClient
{
    private readonly Channel<Func<IRoomHubClient, Task>> queue =
        Channel.CreateUnbounded<Func<IRoomHubClient, Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly IRoomHubClient connection;
    private readonly HubCallerContext context;
    private readonly int limit;
    private readonly Action cutOffHandler;
    private int queued;
    private int cutOff;

    /// <param name="cutOffHandler">Told once, off the caller's thread, that the connection was cut off.</param>
    public ConnectionOutbox(IRoomHubClient connection, HubCallerContext context, int limit, Action cutOffHandler)
    {
        this.connection = connection;
        this.context = context;
        this.limit = limit;
        this.cutOffHandler = cutOffHandler;
        Pump = Task.Run(PumpAsync);
    }

    /// <summary>Ends when the outbox is completed and emptied.</summary>
    public Task Pump { get; }

    public void Complete() => queue.Writer.TryComplete();

    public Task RoomJoined(RoomState state) => Enqueue(c => c.RoomJoined(state));

    public Task OperationFailed(RoomOperation operation, short code, string message) =>
        Enqueue(c => c.OperationFailed(operation, code, message));

    public Task PlayerEntered(PlayerInfo player) => Enqueue(c => c.PlayerEntered(player));

    public Task PlayerLeft(int actorNumber, bool inactive) => Enqueue(c => c.PlayerLeft(actorNumber, inactive));

    public Task HostChanged(int actorNumber) => Enqueue(c => c.HostChanged(actorNumber));

    public Task RoomPropertiesChanged(byte[] changes) => Enqueue(c => c.RoomPropertiesChanged(changes));

    public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) =>
        Enqueue(c => c.PlayerPropertiesChanged(actorNumber, changes));

    public Task PlayerNickNameChanged(int actorNumber, string nickName) =>
        Enqueue(c => c.PlayerNickNameChanged(actorNumber, nickName));

    public Task RoomFlagsChanged(bool isOpen, bool isVisible) => Enqueue(c => c.RoomFlagsChanged(isOpen, isVisible));

    public Task EventReceived(EventMessage message) => Enqueue(c => c.EventReceived(message));

    public Task RoomLeft() => Enqueue(c => c.RoomLeft());

    private Task Enqueue(Func<IRoomHubClient, Task> message)
    {
        if (Interlocked.Increment(ref queued) > limit)
        {
            // Everything after the cut is dropped quietly: the connection is already on its way out.
            if (Interlocked.Exchange(ref cutOff, 1) == 0)
            {
                GameDebug.LogWarning($"Room connection cut off: more than {limit} messages queued || {context.UserIdentifier}");
                context.Abort();
                Complete();
                // A transport stuck on a full socket takes seconds to close; the room hears now. The caller
                // holds the room's lock mid fan-out, so the seat is vacated after it lets go.
                _ = Task.Run(cutOffHandler);
            }
        }
        else
        {
            queue.Writer.TryWrite(message);
        }
        return Task.CompletedTask;
    }

    private async Task PumpAsync()
    {
        await foreach (var message in queue.Reader.ReadAllAsync())
        {
            Interlocked.Decrement(ref queued);
            try
            {
                await message(connection);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or InvalidOperationException)
            {
                // The connection is going away; its disconnect handler seats the player as inactive.
                return;
            }
        }
    }
}
