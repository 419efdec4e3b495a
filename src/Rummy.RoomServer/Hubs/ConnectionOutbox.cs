using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Rummy.Platform.Diagnostics;
using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// A connection's messages in the room's order. The room's thread writes straight into the
/// connection's pipe; only while a write waits on a full socket do later messages queue here,
/// and a connection that falls too far behind is cut off.
/// </summary>
public sealed class ConnectionOutbox : IRoomHubClient
{
    private readonly Lock gate = new();
    private readonly Queue<SerializedHubMessage> backlog = new();
    private readonly HubConnectionContext connection;
    private readonly int limit;
    private readonly Action cutOffHandler;
    private bool writing;
    private bool closed;

    /// <param name="cutOffHandler">Told once, off the caller's thread, that the connection was cut off.</param>
    public ConnectionOutbox(HubConnectionContext connection, int limit, Action cutOffHandler)
    {
        this.connection = connection;
        this.limit = limit;
        this.cutOffHandler = cutOffHandler;
    }

    /// <summary>Nothing more is written; what waits is dropped.</summary>
    public void Complete()
    {
        lock (gate)
        {
            closed = true;
            backlog.Clear();
        }
    }

    public Task RoomJoined(RoomState state) => Send(nameof(RoomJoined), state);

    public Task OperationFailed(RoomOperation operation, short code, string message) =>
        Send(nameof(OperationFailed), operation, code, message);

    public Task PlayerEntered(PlayerInfo player) => Send(nameof(PlayerEntered), player);

    public Task PlayerLeft(int actorNumber, bool inactive) => Send(nameof(PlayerLeft), actorNumber, inactive);

    public Task HostChanged(int actorNumber) => Send(nameof(HostChanged), actorNumber);

    public Task RoomPropertiesChanged(byte[] changes) => Send(SharedFrames.For(nameof(RoomPropertiesChanged), changes));

    public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) => Send(nameof(PlayerPropertiesChanged), actorNumber, changes);

    public Task PlayerNickNameChanged(int actorNumber, string nickName) => Send(nameof(PlayerNickNameChanged), actorNumber, nickName);

    public Task RoomFlagsChanged(bool isOpen, bool isVisible) => Send(nameof(RoomFlagsChanged), isOpen, isVisible);

    public Task EventReceived(EventMessage message) => Send(SharedFrames.For(nameof(EventReceived), message));

    public Task RoomLeft() => Send(nameof(RoomLeft));

    private Task Send(string method, params object?[] arguments) => Send(new SerializedHubMessage(new InvocationMessage(method, arguments)));

    private Task Send(SerializedHubMessage frame)
    {
        lock (gate)
        {
            if (closed)
                return Task.CompletedTask;
            if (writing)
            {
                if (backlog.Count >= limit)
                    CutOff();
                else
                    backlog.Enqueue(frame);
                return Task.CompletedTask;
            }
            writing = true;
        }
        WriteFrom(frame);
        return Task.CompletedTask;
    }

    // Writes until nothing waits; a write that cannot finish now hands the rest to its completion.
    private void WriteFrom(SerializedHubMessage frame)
    {
        while (true)
        {
            var written = connection.WriteAsync(frame);
            if (!written.IsCompletedSuccessfully)
            {
                _ = ContinueAfter(written);
                return;
            }
            if (!TryTakeNext(out frame))
                return;
        }
    }

    private async Task ContinueAfter(ValueTask written)
    {
        try
        {
            await written;
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or InvalidOperationException)
        {
            // The connection is going away; its disconnect handler seats the player as inactive.
            Complete();
        }
        if (TryTakeNext(out var frame))
            WriteFrom(frame);
    }

    private bool TryTakeNext(out SerializedHubMessage frame)
    {
        lock (gate)
        {
            if (!closed && backlog.TryDequeue(out frame!))
                return true;
            writing = false;
            frame = null!;
            return false;
        }
    }

    // Called under the gate. Everything after the cut is dropped quietly: the connection is already on its way out.
    private void CutOff()
    {
        GameDebug.LogWarning($"Room connection cut off: more than {limit} messages queued || {connection.UserIdentifier}");
        closed = true;
        backlog.Clear();
        connection.Abort();
        // A transport stuck on a full socket takes seconds to close; the room hears now. The caller
        // holds the room's lock mid fan-out, so the seat is vacated after it lets go.
        _ = Task.Run(cutOffHandler);
    }
}
