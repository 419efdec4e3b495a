/*
 * Stores selected hub callbacks for a test that polls while the connection delivers on other
 * threads, hence the concurrent queues and the volatile field. Host, nickname, flag and player
 * property changes and RoomLeft are accepted and dropped, so a test cannot wait for them here.
 */
using System.Collections.Concurrent;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Tests.Support;

/// <summary>The receiving end of a bare hub connection: keeps what the service told it, from any thread.</summary>
public sealed class RawHubClient : IRoomHubClient
{
    /// <summary>
    /// Null until the first RoomJoined, which is what RawSeats.Seat polls for; a later one replaces
    /// it.
    /// </summary>
    private volatile RoomState? joined;

    public RoomState? Joined => joined;
    public ConcurrentQueue<(RoomOperation Operation, short Code)> Failures { get; } = new();
    public ConcurrentQueue<EventMessage> Events { get; } = new();
    public ConcurrentQueue<byte[]> PropertyChanges { get; } = new();
    public ConcurrentQueue<PlayerInfo> Entered { get; } = new();
    public ConcurrentQueue<int> Left { get; } = new();

    public Task RoomJoined(RoomState state)
    {
        joined = state;
        return Task.CompletedTask;
    }

    public Task OperationFailed(RoomOperation operation, short code, string message)
    {
        // The message text is dropped, so tests can tell failures apart only by operation and
        // code.
        Failures.Enqueue((operation, code));
        return Task.CompletedTask;
    }

    public Task EventReceived(EventMessage message)
    {
        Events.Enqueue(message);
        return Task.CompletedTask;
    }

    public Task PlayerEntered(PlayerInfo player)
    {
        Entered.Enqueue(player);
        return Task.CompletedTask;
    }

    public Task PlayerLeft(int actorNumber, bool inactive)
    {
        // The inactive flag is not kept, so departures with and without it look the same here.
        Left.Enqueue(actorNumber);
        return Task.CompletedTask;
    }

    public Task HostChanged(int actorNumber) => Task.CompletedTask;
    public Task RoomPropertiesChanged(byte[] changes)
    {
        // Kept as the encoded bytes that arrived; a test that needs the values must decode them.
        PropertyChanges.Enqueue(changes);
        return Task.CompletedTask;
    }

    public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) => Task.CompletedTask;
    public Task PlayerNickNameChanged(int actorNumber, string nickName) => Task.CompletedTask;
    public Task RoomFlagsChanged(bool isOpen, bool isVisible) => Task.CompletedTask;
    public Task RoomLeft() => Task.CompletedTask;
}
