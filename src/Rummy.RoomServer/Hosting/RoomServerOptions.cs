namespace Rummy.RoomServer.Hosting;

/// <summary>Settings of the room server, bound from the "RoomServer" section.</summary>
public sealed class RoomServerOptions
{
    public const string Section = "RoomServer";

    /// <summary>"Development" (any non-empty token), "WebService" (asks the web service), or empty: every connection is refused.</summary>
    public string Authenticator { get; set; } = "";

    /// <summary>Root of the web service's general API, ending in "/", for the "WebService" authenticator.</summary>
    public string WebServiceBaseUrl { get; set; } = "";

    /// <summary>The web service's "internal/rooms" address, told of every join, leave and host change.</summary>
    public string WebServiceReportUrl { get; set; } = "";

    /// <summary>Shared with the web service's "RoomReports:Secret"; reports are sent only with both set.</summary>
    public string WebServiceSecret { get; set; } = "";

    /// <summary>How often the server pings a quiet connection.</summary>
    public double KeepAliveSeconds { get; set; } = 5;

    /// <summary>A connection silent this long is dead: its player becomes inactive.</summary>
    public double ClientTimeoutSeconds { get; set; } = 15;

    /// <summary>How often expired seats and empty rooms are swept.</summary>
    public double SweepSeconds { get; set; } = 1;

    /// <summary>Requests one connection may send at once before it must slow down (a deal is 78 events).</summary>
    public double RequestBurst { get; set; } = 600;

    /// <summary>Requests per second one connection may keep up; the rest are refused with TooManyRequests.</summary>
    public double RequestsPerSecond { get; set; } = 200;

    /// <summary>
    /// Run socket continuations on the I/O threads instead of queueing each to the thread pool; safe,
    /// as nothing on the request or fan-out path blocks. With the server's own WebSocket transport
    /// this sends each message on the room's thread: at 19,002 players in the room bench (a loaded
    /// machine), 0.01-0.10 thread-pool work items per delivered message instead of 0.50-0.58, 25-30 us
    /// of CPU instead of 30-32, p99 mostly 35-75 ms instead of 73-153 ms; at 3,600, 37 us instead of 43-47.
    /// </summary>
    public bool InlineSocketScheduling { get; set; } = true;

    /// <summary>
    /// Serve the hub's WebSockets with the server's own transport, which writes each message to the
    /// socket on the thread that sent it, instead of SignalR's, which hands every message to a send
    /// loop on the thread pool. The wire is the same either way.
    /// </summary>
    public bool DirectSockets { get; set; } = true;

    /// <summary>
    /// Deal every cash and every public table on the server (only a private practice table that asks
    /// keeps its host dealing). Off, a table is dealt when its creator asks: clients that deal their own
    /// tables still play everywhere.
    /// </summary>
    public bool EnforceDealtTables { get; set; }

    /// <summary>Messages queued for one connection beyond which it is cut off as too slow.</summary>
    public int MaxQueuedMessages { get; set; } = 20000;
}
