/*
 * Carries the base class's room requests and callbacks over a SignalR connection. OpenTransport
 * builds the connection, binds the receiver and starts it in the background; StartAsync then
 * measures the server clock, starts the outbound pump and reports TransportOpened. Requests wait
 * in the current Link's queue and leave one at a time, in order. Failed starts and closures are
 * reported through TransportClosed with the generation they belong to.
 */
using System.Net;
using System.Threading.Channels;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Client.SignalR;

/// <summary>
/// A room client of a room server over SignalR WebSockets; callbacks arrive through its dispatcher.
/// Given the nodes of a cluster, it connects to one; when that node cannot be reached or its
/// connection is lost, the next connection goes to the next node of the list.
/// </summary>
public sealed partial class SignalRRoomClient(IReadOnlyList<Uri> serverUrls, IFrameDispatcher dispatcher, SignalRRoomClientOptions? options = null)
    : RoomClientBase(dispatcher)
{
    /// <summary>
    /// ClockOffset keeps the quickest of these round trips; TransportOpened waits for all of them,
    /// so a higher number slows connecting.
    /// </summary>
    private const int ClockSamples = 3;

    private readonly Uri[] nodes = serverUrls.Count > 0 ? [.. serverUrls] : throw new ArgumentException("A room client needs at least one server address.", nameof(serverUrls));
    private readonly SignalRRoomClientOptions options = options ?? new SignalRRoomClientOptions();
    private readonly ClockOffset clock = new();
    /// <summary>
    /// Null before the first OpenTransport and after CloseTransport; Send then drops the request
    /// without a word.
    /// </summary>
    private Link? link;
    /// <summary>
    /// Counts moves rather than holding a list position: ServerUrl takes it modulo the node count,
    /// so with 3 nodes a value of 4 means the second. It is changed from connection callbacks,
    /// hence the interlocked and volatile access.
    /// </summary>
    private int node;

    public SignalRRoomClient(Uri serverUrl, IFrameDispatcher dispatcher, SignalRRoomClientOptions? options = null)
        : this([serverUrl], dispatcher, options)
    {
    }

    public override double ServerTime => clock.ServerNow;

    /// <summary>The host of the node the client talks to, the only region there is.</summary>
    public override string Region => ServerUrl.Host;

    /// <summary>The node the current or next connection goes to.</summary>
    public Uri ServerUrl => nodes[Volatile.Read(ref node) % nodes.Length];

    protected override void OpenTransport(string userId, string token, IRoomHubClient receiver, int generation)
    {
        var connection = Build(userId, token);
        HubClientBinding.Bind(connection, receiver);
        var opened = new Link(connection);
        // Set before the connection has started, so requests made meanwhile are queued until the
        // pump runs.
        link = opened;
        connection.Closed += error =>
        {
            // Moves before reporting, so that a connection opened in answer to the report already
            // goes to the next node. A close without an error keeps the node.
            if (error is not null)
                MoveOn();
            TransportClosed(generation, CauseOf(error));
            opened.Complete();
            return Task.CompletedTask;
        };
        _ = StartAsync(opened, generation);
    }

    protected override void CloseTransport()
    {
        var closing = link;
        link = null;
        closing?.Complete();
        _ = closing?.Connection.DisposeAsync().AsTask();
    }

    protected override void Send(Func<IRoomHubServer, Task> request) => link?.Send(request);

    private HubConnection Build(string userId, string token)
    {
        // The trimmed slash makes the hub path relative to the server address: a base path of /a/
        // is kept, while /a without its final slash loses the a. Escaping stops an & in the user
        // id from splitting the query.
        var url = new Uri(ServerUrl, $"{RoomWire.HubPath.TrimStart('/')}?{RoomWire.UserIdQueryKey}={Uri.EscapeDataString(userId)}");
        var builder = new HubConnectionBuilder()
            .WithUrl(url, http =>
            {
                http.Transports = HttpTransportType.WebSockets;
                http.AccessTokenProvider = () => Task.FromResult<string?>(token);
            });
        if (options.Protocol == RoomHubProtocol.MessagePack)
            builder.AddMessagePackProtocol();
        else
            builder.AddJsonProtocol(json => RoomWire.Configure(json.PayloadSerializerOptions));
        var connection = builder.Build();
        connection.KeepAliveInterval = options.KeepAliveInterval;
        connection.ServerTimeout = options.ServerTimeout;
        connection.HandshakeTimeout = options.HandshakeTimeout;
        return connection;
    }

    private async Task StartAsync(Link opened, int generation)
    {
        try
        {
            await opened.Connection.StartAsync();
            // Calls the server directly, since the queue's pump is not running yet and a queued
            // request would wait for ever.
            await SyncClock(opened.Server);
        }
        catch (HttpRequestException e) when (e.StatusCode is HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden)
        {
            // The node did answer, so the index stays and the next attempt goes to the same one.
            GameDebug.LogWarning($"Room server refused the credentials || {e.Message}");
            TransportClosed(generation, DisconnectCause.AuthenticationFailed);
            return;
        }
        catch (Exception e)
        {
            GameDebug.LogWarning($"Room server connection failed || {ServerUrl} || {e.Message}");
            MoveOn();
            TransportClosed(generation, DisconnectCause.ExceptionOnConnect);
            return;
        }
        opened.StartPump();
        TransportOpened(generation);
    }

    private async Task SyncClock(IRoomHubServer server)
    {
        // Without this, a quick round trip on an earlier connection would reject slower samples
        // from the new one and keep the old node's offset.
        clock.Reset();
        for (var i = 0; i < ClockSamples; i++)
        {
            var sentAt = clock.LocalNow;
            var serverTime = await server.GetServerTime();
            // Sent at 10.0, answered with 500.0 and received at 10.2, a sample gives 500.0 + 0.1 -
            // 10.2 = 489.9, so ServerNow reads 500.1 at that moment.
            clock.Sample(sentAt, serverTime, clock.LocalNow);
        }
    }

    // A lost node's rooms carry on elsewhere in the cluster: try the next node rather than wait for this one.
    private void MoveOn() => Interlocked.Increment(ref node);

    /// <summary>
    /// Arms are tried from the top, so null is settled before Message is read. The text test
    /// catches timeouts wrapped in other exception types, but "timed out" does not match it and
    /// gives Exception.
    /// </summary>
    private static DisconnectCause CauseOf(Exception? error) => error switch
    {
        null => DisconnectCause.DisconnectByServer,
        TimeoutException => DisconnectCause.ServerTimeout,
        _ when error.Message.Contains("timeout", StringComparison.OrdinalIgnoreCase) => DisconnectCause.ServerTimeout,
        _ => DisconnectCause.Exception,
    };

    /// <summary>One connection and its ordered outbound queue.</summary>
    private sealed class Link(HubConnection connection)
    {
        /// <summary>
        /// Unbounded, so TryWrite fails only after Complete, and the request is then dropped.
        /// SingleReader is a promise to the channel: StartPump may run only once per link.
        /// </summary>
        private readonly Channel<Func<IRoomHubServer, Task>> outbound =
            Channel.CreateUnbounded<Func<IRoomHubServer, Task>>(new UnboundedChannelOptions { SingleReader = true });

        public HubConnection Connection { get; } = connection;
        public IRoomHubServer Server { get; } = new SignalRHubServer(connection);

        public void Send(Func<IRoomHubServer, Task> request) => outbound.Writer.TryWrite(request);

        public void Complete() => outbound.Writer.TryComplete();

        public void StartPump() => _ = Task.Run(PumpAsync);

        private async Task PumpAsync()
        {
            await foreach (var request in outbound.Reader.ReadAllAsync())
            {
                try
                {
                    // Awaited before the next request is taken, which keeps the sending order.
                    await request(Server);
                }
                catch (Exception e) when (e is InvalidOperationException or IOException or OperationCanceledException)
                {
                    // The connection is closing; its Closed handler reports the disconnection.
                    GameDebug.LogWarning($"Room request not sent || {e.Message}");
                    // Ends the pump and leaves any requests still queued unsent.
                    return;
                }
            }
        }
    }
}
