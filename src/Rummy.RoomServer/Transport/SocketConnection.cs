using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http.Connections.Features;
using Microsoft.AspNetCore.Http.Features;

namespace Rummy.RoomServer.Transport;

/// <summary>
/// What the hub sees of one WebSocket: a pair of pipes whose readers run on the writer's own thread,
/// so a message written by a room's fan-out goes out to the socket on that thread, and a frame read
/// from the socket reaches the hub without another queue in between.
/// </summary>
internal sealed class SocketConnection : DefaultConnectionContext, IConnectionHeartbeatFeature, ITransferFormatFeature, IHttpContextFeature
{
    // Inline on both ends: the work hops to no pool thread between the socket and the room.
    private static readonly PipeOptions Inline = new(readerScheduler: PipeScheduler.Inline, writerScheduler: PipeScheduler.Inline,
        useSynchronizationContext: false);

    private readonly Lock gate = new();
    private volatile (Action<object> Action, object State)[] heartbeats = [];

    private SocketConnection(string id, Pipe fromClient, Pipe toClient, HttpContext http)
        : base(id, new DuplexPipe(fromClient.Reader, toClient.Writer), new DuplexPipe(toClient.Reader, fromClient.Writer))
    {
        ToHub = fromClient.Writer;
        FromHub = toClient.Reader;
        HttpContext = http;
        User = http.User;
        Features.Set<IConnectionHeartbeatFeature>(this);
        Features.Set<ITransferFormatFeature>(this);
        Features.Set<IHttpContextFeature>(this);
    }

    public static SocketConnection Open(string id, HttpContext http) => new(id, new Pipe(Inline), new Pipe(Inline), http);

    /// <summary>Where the transport writes what the client sent.</summary>
    public PipeWriter ToHub { get; }

    /// <summary>Where the transport reads what the hub sends.</summary>
    public PipeReader FromHub { get; }

    public HttpContext? HttpContext { get; set; }

    public TransferFormat SupportedFormats => TransferFormat.Binary | TransferFormat.Text;

    public TransferFormat ActiveFormat { get; set; } = TransferFormat.Text;

    public void OnHeartbeat(Action<object> action, object state)
    {
        lock (gate)
            heartbeats = [.. heartbeats, (action, state)];
    }

    /// <summary>Runs what the hub asked to run once a second: pings and the client timeout.</summary>
    public void Beat()
    {
        foreach (var (action, state) in heartbeats)
            action(state);
    }

    private sealed class DuplexPipe(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input { get; } = input;

        public PipeWriter Output { get; } = output;
    }
}
