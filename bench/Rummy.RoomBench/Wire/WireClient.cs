using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.RoomBench.Wire;

/// <summary>
/// One player on the bare hub connection: one WebSocket, no negotiate request. The receipt path
/// reads the sequence number and send time in place and keeps one float per receipt. When its
/// connection is lost it connects to the next node it was given and takes its seat back,
/// counting what that cost.
/// </summary>
public sealed class WireClient : IAsyncDisposable
{
    private const int RecoveryAttempts = 40;
    private static readonly byte[] NoProperties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>());
    private static readonly TimeSpan RecoveryPause = TimeSpan.FromMilliseconds(250);

    private readonly BenchOptions options;
    private readonly PlayClock clock;
    private readonly int roomSize;
    private readonly Dictionary<int, int> nextFromSender = [];
    private readonly Dictionary<int, int> awayCountAtLastFrom = [];
    private HubConnection connection;
    private int node;
    private string? room;
    private volatile bool recovering;
    private volatile bool disposed;
    private TaskCompletionSource joined = NewSignal();
    private Task lastSend = Task.CompletedTask;
    private short refusal;
    private int sequence;
    private int aways;
    private long sent;
    private long expected;
    private long received;
    private long steadyReceived;
    private long outOfOrder;
    private long unacknowledged;
    private long refused;
    private long missed;
    private long missedAway;
    private long roomsLost;
    private long seatsLost;

    /// <param name="index">Which client of the run this is; clients take the nodes in turn.</param>
    public WireClient(BenchOptions options, int index, string userId, PlayClock clock, int expectedReceipts)
    {
        this.options = options;
        UserId = userId;
        this.clock = clock;
        roomSize = options.Players;
        node = index % options.Nodes.Count;
        WarmupLatenciesMs = new List<float>(expectedReceipts / 4);
        SteadyLatenciesMs = new List<float>(expectedReceipts);
        connection = Build(options.Nodes[node]);
    }

    public string UserId { get; }
    public List<float> WarmupLatenciesMs { get; }
    public List<float> SteadyLatenciesMs { get; }
    /// <summary>Seconds from a lost connection to the seat taken back, one per recovery that made it.</summary>
    public List<float> RecoverySeconds { get; } = [];
    public long Sent => Volatile.Read(ref sent);
    public long ExpectedReceipts => Volatile.Read(ref expected);
    public long Received => Volatile.Read(ref received);
    public long SteadyReceived => Volatile.Read(ref steadyReceived);
    public long OutOfOrder => Volatile.Read(ref outOfOrder);
    /// <summary>Sends the service did not answer (their connection went down first).</summary>
    public long Unacknowledged => Volatile.Read(ref unacknowledged);
    /// <summary>Events the service answered with a refusal (a room it could not reach in time).</summary>
    public long Refused => Volatile.Read(ref refused);
    /// <summary>Events skipped in a sender's sequence while this client stayed connected.</summary>
    public long Missed => Volatile.Read(ref missed);
    /// <summary>Events skipped in a sender's sequence across this client's own reconnection.</summary>
    public long MissedAway => Volatile.Read(ref missedAway);
    public int Recoveries => Volatile.Read(ref aways);
    public long RoomsLost => Volatile.Read(ref roomsLost);
    public long SeatsLost => Volatile.Read(ref seatsLost);

    public Task ConnectAsync() => connection.StartAsync();

    public Task CreateRoomAsync(string name, int maxPlayers)
    {
        room = name;
        joined = NewSignal();
        var request = new CreateRoomRequest
        {
            Name = name,
            MaxPlayers = maxPlayers,
            // As the table's public rooms: a room whose players are all reconnecting lives on meanwhile.
            EmptyRoomTtlMs = 60_000,
            PlayerTtlMs = -1,
            Properties = NoProperties,
            Player = Player(),
        };
        return Both(connection.SendAsync(nameof(IRoomHubServer.CreateRoom), request), joined.Task);
    }

    public Task JoinRoomAsync(string name)
    {
        room = name;
        joined = NewSignal();
        return Both(connection.SendAsync(nameof(IRoomHubServer.JoinRoom), new JoinRoomRequest { Name = name, Player = Player() }), joined.Task);
    }

    /// <summary>Sends the next table event unless the last one is still on its way or the client is getting its seat back; false then, to try again soon.</summary>
    public bool TrySend(Random random)
    {
        if (!lastSend.IsCompleted || recovering)
            return false;
        var (code, payload, receivers) = TablePayloads.Next(sequence++, PlayClock.Now, UserId, random);
        lastSend = SendAsync(code, RoomValueCodec.Encode(payload), receivers);
        return true;
    }

    public async ValueTask DisposeAsync()
    {
        disposed = true;
        await connection.DisposeAsync();
    }

    private async Task SendAsync(byte code, byte[] payload, ReceiverGroup receivers)
    {
        try
        {
            if (options.Acknowledged)
                await connection.InvokeAsync(nameof(IRoomHubServer.RaiseEvent), code, payload, receivers);
            else
                await connection.SendAsync(nameof(IRoomHubServer.RaiseEvent), code, payload, receivers);
            Volatile.Write(ref sent, sent + 1);
            Volatile.Write(ref expected, expected + (receivers == ReceiverGroup.All ? roomSize : roomSize - 1));
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or HubException or OperationCanceledException)
        {
            Interlocked.Increment(ref unacknowledged);
        }
    }

    private HubConnection Build(Uri server)
    {
        var url = new Uri(server, $"{RoomWire.HubPath.TrimStart('/')}?{RoomWire.UserIdQueryKey}={Uri.EscapeDataString(UserId)}");
        var builder = new HubConnectionBuilder().WithUrl(url, http =>
        {
            http.Transports = HttpTransportType.WebSockets;
            http.SkipNegotiation = true;
            http.AccessTokenProvider = () => Task.FromResult<string?>("bench");
        });
        if (options.Protocol == RoomHubProtocol.MessagePack)
            builder.AddMessagePackProtocol();
        else
            builder.AddJsonProtocol(json => RoomWire.Configure(json.PayloadSerializerOptions));
        var built = builder.Build();
        built.KeepAliveInterval = TimeSpan.FromSeconds(5);
        built.ServerTimeout = TimeSpan.FromSeconds(60);
        Bind(built);
        return built;
    }

    private void Bind(HubConnection hub)
    {
        hub.On<RoomState>(nameof(IRoomHubClient.RoomJoined), _ => joined.TrySetResult());
        hub.On<RoomOperation, short, string>(nameof(IRoomHubClient.OperationFailed), (operation, code, message) =>
        {
            if (operation == RoomOperation.RaiseEvent)
            {
                Interlocked.Increment(ref refused);
                return;
            }
            refusal = code;
            joined.TrySetException(new BenchSetupException($"{UserId}: {operation} refused: {code} {message}"));
        });
        hub.On<EventMessage>(nameof(IRoomHubClient.EventReceived), OnEvent);
        hub.On<PlayerInfo>(nameof(IRoomHubClient.PlayerEntered), _ => { });
        hub.On<int, bool>(nameof(IRoomHubClient.PlayerLeft), (_, _) => { });
        hub.On<int>(nameof(IRoomHubClient.HostChanged), _ => { });
        hub.On(nameof(IRoomHubClient.RoomLeft), () => { });
        hub.Closed += error =>
        {
            if (!disposed && room is not null && error is not null)
                _ = RecoverAsync();
            return Task.CompletedTask;
        };
    }

    // The node is gone: the next node of the list, then the seat back in the same room.
    private async Task RecoverAsync()
    {
        recovering = true;
        var lostAt = PlayClock.Now;
        for (var attempt = 0; attempt < RecoveryAttempts && !disposed; attempt++)
        {
            node = (node + 1) % options.Nodes.Count;
            var next = Build(options.Nodes[node]);
            try
            {
                await next.StartAsync();
                connection = next;
                joined = NewSignal();
                refusal = 0;
                await Both(next.SendAsync(nameof(IRoomHubServer.RejoinRoom), new JoinRoomRequest { Name = room!, Player = Player() }), joined.Task);
                RecoverySeconds.Add((float)(PlayClock.Now - lostAt));
                Interlocked.Increment(ref aways);
                recovering = false;
                return;
            }
            catch (BenchSetupException)
            {
                Interlocked.Increment(ref refusal == RoomErrorCodes.RejoinerNotFound ? ref seatsLost : ref roomsLost);
                return;
            }
            catch (Exception e) when (e is HttpRequestException or IOException or System.Net.WebSockets.WebSocketException or TimeoutException or InvalidOperationException)
            {
                await next.DisposeAsync();
                await Task.Delay(RecoveryPause);
            }
        }
    }

    private JoiningPlayer Player() => new() { NickName = UserId, Properties = NoProperties };

    // Handlers of one connection run one at a time, so the lists and the order tables need no lock.
    private void OnEvent(EventMessage message)
    {
        var now = PlayClock.Now;
        var (seq, sentAt) = TablePayloads.Read(message.Payload);
        var latency = (float)((now - sentAt) * 1000);
        if (sentAt < clock.WarmupEnds)
            WarmupLatenciesMs.Add(latency);
        else
            SteadyLatenciesMs.Add(latency);
        if (clock.InSteadyPart(now))
            Volatile.Write(ref steadyReceived, steadyReceived + 1);
        Volatile.Write(ref received, received + 1);
        var sender = message.SenderActorNumber;
        var next = nextFromSender.GetValueOrDefault(sender);
        if (seq < next)
            Volatile.Write(ref outOfOrder, outOfOrder + 1);
        // Its own events come back only when sent to all, so its own sequence has gaps by design.
        else if (seq > next && message.SenderUserId != UserId)
            CountSkipped(sender, seq - next);
        nextFromSender[sender] = Math.Max(next, seq + 1);
        awayCountAtLastFrom[sender] = Recoveries;
    }

    private void CountSkipped(int sender, int skipped)
    {
        if (awayCountAtLastFrom.GetValueOrDefault(sender) != Recoveries)
            Volatile.Write(ref missedAway, missedAway + skipped);
        else
            Volatile.Write(ref missed, missed + skipped);
    }

    private static async Task Both(Task sending, Task answered)
    {
        await sending;
        await answered.WaitAsync(TimeSpan.FromSeconds(60));
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
