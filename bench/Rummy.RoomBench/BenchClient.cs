using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;
using Rummy.Rooms.Client;

namespace Rummy.RoomBench;

/// <summary>
/// One seated client: sends at a table's pace and checks what it receives per sender. Its room
/// client is touched only on its frame loop; the run reads the flags and counters from outside.
/// </summary>
public sealed class BenchClient : IRoomCallbacks, IRoomEventHandler
{
    private readonly Dictionary<string, int> nextFromSender = [];
    private readonly Random random;
    private readonly Func<double> now;
    private readonly double meanInterval;
    private double nextSendAt = double.NaN;
    private int sequence;
    private long sent;
    private long expectedReceipts;
    private long received;
    private long outOfOrder;
    private volatile bool connected;
    private volatile bool seated;
    private volatile string? failure;

    public BenchClient(string userId, RoomClientBase client, Func<double> now, double rate, int seed, FrameDispatcher dispatcher)
    {
        UserId = userId;
        Client = client;
        Dispatcher = dispatcher;
        this.now = now;
        meanInterval = 1 / rate;
        random = new Random(seed);
        client.AddCallbackTarget(this);
    }

    public string UserId { get; }
    public RoomClientBase Client { get; }
    public FrameDispatcher Dispatcher { get; }
    /// <summary>Send-to-receipt times in milliseconds; read only once the frame loops have stopped.</summary>
    public List<double> LatenciesMs { get; } = [];
    public bool IsConnected => connected;
    public bool IsSeated => seated;
    public string? Failure => failure;
    public long Sent => Volatile.Read(ref sent);
    /// <summary>Receipts the events sent here should produce.</summary>
    public long ExpectedReceipts => Volatile.Read(ref expectedReceipts);
    public long Received => Volatile.Read(ref received);
    public long OutOfOrder => Volatile.Read(ref outOfOrder);

    /// <summary>Runs an operation on this client's frame loop.</summary>
    public void Post(Action<RoomClientBase> operation) => Dispatcher.Post(() => operation(Client));

    /// <summary>One frame of this client: sends when its next move is due.</summary>
    public void Tick(bool sending, int roomSize)
    {
        var at = now();
        if (!sending || !seated)
            return;
        // The first move comes at a random point of the first interval, so that clients do not all start at once.
        if (double.IsNaN(nextSendAt))
            nextSendAt = at + meanInterval * random.NextDouble();
        if (at < nextSendAt)
            return;
        // Moves come irregularly, as people and bots take their time.
        nextSendAt = at + meanInterval * (0.5 + random.NextDouble());
        var (code, payload, receivers) = TablePayloads.Next(sequence++, at, UserId, random);
        if (!Client.RaiseEvent(code, payload, receivers))
            return;
        Volatile.Write(ref sent, sent + 1);
        Volatile.Write(ref expectedReceipts, expectedReceipts + (receivers == ReceiverGroup.All ? roomSize : roomSize - 1));
    }

    public void OnEvent(RoomEvent roomEvent)
    {
        var (seq, sentAt) = TablePayloads.Read(roomEvent.Payload);
        LatenciesMs.Add((now() - sentAt) * 1000);
        Volatile.Write(ref received, received + 1);
        var expected = nextFromSender.GetValueOrDefault(roomEvent.SenderUserId);
        if (seq < expected)
            Volatile.Write(ref outOfOrder, outOfOrder + 1);
        nextFromSender[roomEvent.SenderUserId] = Math.Max(expected, seq + 1);
    }

    public void OnConnectedToMaster() => connected = true;
    public void OnJoinedRoom() => seated = true;
    public void OnCreateRoomFailed(short code, string message) => failure = $"create failed: {code} {message}";
    public void OnJoinRoomFailed(short code, string message) => failure = $"join failed: {code} {message}";
    public void OnDisconnected(DisconnectCause cause) => failure = $"disconnected: {cause}";
}
