using Rummy.Desktop.CommandLine;
using Rummy.Platform.Hosting;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Identity;

namespace Rummy.Desktop.Services;

/// <summary>
/// The room service the client plays on: a separate room server named on the command line, or one hosted in
/// this process that checks each connection's token against the web service, so one person plays at once.
/// </summary>
public sealed class RoomServiceConnection : IDisposable
{
    private readonly InProcessRoomService? embedded;
    private readonly HttpClient? http;
    private readonly IReadOnlyList<Uri>? remote;
    private readonly InProcessRoomReports? reports;
    private readonly RoomSweeps? sweeps;

    private RoomServiceConnection(IReadOnlyList<Uri>? remote, InProcessRoomService? embedded, HttpClient? http, InProcessRoomReports? reports)
    {
        this.remote = remote;
        this.embedded = embedded;
        this.http = http;
        this.reports = reports;
        sweeps = embedded is null ? null : new RoomSweeps(embedded);
    }

    /// <param name="web">The web service, against which the embedded service checks tokens and to which it reports its seats.</param>
    public static RoomServiceConnection Open(LaunchOptions options, WebServiceConnection web)
    {
        if (options.RoomService is { } nodes)
            return new RoomServiceConnection(nodes.Nodes, null, null, null);
        var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var service = new InProcessRoomService(new RealClock(), new WebServiceRoomAuthenticator(http, new Uri(web.Settings.BaseUrl)));
        var reports = InProcessRoomReports.Attach(service, web);
        Console.WriteLine("Room service in this process; tokens checked against " + web.Settings.BaseUrl);
        return new RoomServiceConnection(null, service, http, reports);
    }

    /// <summary>A connection of the client on <paramref name="host"/>, its callbacks on that host's frame loop.</summary>
    public IRoomClient NewClient(GameHost host) =>
        embedded is not null ? embedded.NewClient(host.Dispatcher) : new SignalRRoomClient(remote!, host.Dispatcher);

    public void Dispose()
    {
        sweeps?.Dispose();
        reports?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        http?.Dispose();
    }
}
