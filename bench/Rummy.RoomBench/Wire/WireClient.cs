using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.RoomBench.Wire;

/// <summary>
/// One player on the bare hub connection: one WebSocket, no negotiate request. The receipt path
/// reads the sequence number and send time in place and keeps one float per receipt.
/// </summary>
public sealed class WireClient : IAsyncDisposable
{
    private static readonly byte[] NoProperties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>());

    private readonly HubConnection connection;
    private readonly PlayClock clock;
    private readonly int roomSize;
    private readonly Dictionary<int, int> nextFromSender = [];
    private TaskCompletionSource joined = NewSignal();
    private Task lastSend = Task.CompletedTask;
    private int sequence;
    private long sent;
    private long expected;
    private long received;
    private long steadyReceived;
    private long outOfOrder;

    public WireClient(Uri server, string userId, RoomHubProtocol protocol, PlayClock clock, int roomSize, int expectedReceipts)
    {
        UserId = userId;
        this.clock = clock;
        this.roomSize = roomSize;
        WarmupLatenciesMs = new List<float>(expectedReceipts / 4);
        SteadyLatenciesMs = new List<float>(expectedReceipts);
        var url = new Uri(server, $"{RoomWire.HubPath.TrimStart('/')}?{RoomWire.UserIdQueryKey}={Uri.EscapeDataString(userId)}");
        var builder = new HubConnectionBuilder().WithUrl(url, http =>
        {
            http.Transports = HttpTransportType.WebSockets;
            http.SkipNegotiation = true;
            http.AccessTokenProvider = () => Task.FromResult<string?>("bench");
        });
        if (protocol == RoomHubProtocol.MessagePack)
            builder.AddMessagePackProtocol();
        else
            builder.AddJsonProtocol(json => RoomWire.Configure(json.PayloadSerializerOptions));
        connection = builder.Build();
        connection.KeepAliveInterval = TimeSpan.FromSeconds(5);
        connection.ServerTimeout = TimeSpan.FromSeconds(60);
        Bind();
    }

    public string UserId { get; }
    public List<float> WarmupLatenciesMs { get; }
    public List<float> SteadyLatenciesMs { get; }
    public long Sent => Volatile.Read(ref sent);
    public long ExpectedReceipts => Volatile.Read(ref expected);
    public long Received => Volatile.Read(ref received);
    public long SteadyReceived => Volatile.Read(ref steadyReceived);
    public long OutOfOrder => Volatile.Read(ref outOfOrder);

    public Task ConnectAsync() => connection.StartAsync();

    public Task CreateRoomAsync(string room, int maxPlayers)
    {
        joined = NewSignal();
        var request = new CreateRoomRequest
        {
            Name = room,
            MaxPlayers = maxPlayers,
            EmptyRoomTtlMs = 0,
            Properties = NoProperties,
            Player = new JoiningPlayer { NickName = UserId, Properties = NoProperties },
        };
        return Both(connection.SendAsync(nameof(IRoomHubServer.CreateRoom), request), joined.Task);
    }

    public Task JoinRoomAsync(string room)
    {
        joined = NewSignal();
        var request = new JoinRoomRequest { Name = room, Player = new JoiningPlayer { NickName = UserId, Properties = NoProperties } };
        return Both(connection.SendAsync(nameof(IRoomHubServer.JoinRoom), request), joined.Task);
    }

    /// <summary>Sends the next table event unless the last one is still being written; false then, to try again soon.</summary>
    public bool TrySend(Random random)
    {
        if (!lastSend.IsCompleted)
            return false;
        var (code, payload, receivers) = TablePayloads.Next(sequence++, PlayClock.Now, UserId, random);
        lastSend = connection.SendAsync(nameof(IRoomHubServer.RaiseEvent), code, RoomValueCodec.Encode(payload), receivers);
        Volatile.Write(ref sent, sent + 1);
        Volatile.Write(ref expected, expected + (receivers == ReceiverGroup.All ? roomSize : roomSize - 1));
        return true;
    }

    public ValueTask DisposeAsync() => connection.DisposeAsync();

    private void Bind()
    {
        connection.On<RoomState>(nameof(IRoomHubClient.RoomJoined), _ => joined.TrySetResult());
        connection.On<RoomOperation, short, string>(nameof(IRoomHubClient.OperationFailed),
            (operation, code, message) => joined.TrySetException(new BenchSetupException($"{UserId}: {operation} refused: {code} {message}")));
        connection.On<EventMessage>(nameof(IRoomHubClient.EventReceived), OnEvent);
        connection.On<PlayerInfo>(nameof(IRoomHubClient.PlayerEntered), _ => { });
        connection.On<int, bool>(nameof(IRoomHubClient.PlayerLeft), (_, _) => { });
        connection.On<int>(nameof(IRoomHubClient.HostChanged), _ => { });
        connection.On(nameof(IRoomHubClient.RoomLeft), () => { });
    }

    // Handlers of one connection run one at a time, so the lists and the order table need no lock.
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
        var next = nextFromSender.GetValueOrDefault(message.SenderActorNumber);
        if (seq < next)
            Volatile.Write(ref outOfOrder, outOfOrder + 1);
        nextFromSender[message.SenderActorNumber] = Math.Max(next, seq + 1);
    }

    private static async Task Both(Task sending, Task answered)
    {
        await sending;
        await answered.WaitAsync(TimeSpan.FromSeconds(60));
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
