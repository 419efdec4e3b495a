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
    private readonly Uri? remote;

    private RoomServiceConnection(Uri? remote, InProcessRoomService? embedded, HttpClient? http)
    {
        this.remote = remote;
        this.embedded = embedded;
        this.http = http;
    }

    /// <param name="webServiceBaseUrl">The general API's root, against which the embedded service checks tokens.</param>
    public static RoomServiceConnection Open(LaunchOptions options, string webServiceBaseUrl)
    {
        if (options.RoomServiceUrl is { } url)
            return new RoomServiceConnection(url, null, null);
        var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var service = new InProcessRoomService(new RealClock(), new WebServiceRoomAuthenticator(http, new Uri(webServiceBaseUrl)));
        Console.WriteLine("Room service in this process; tokens checked against " + webServiceBaseUrl);
        return new RoomServiceConnection(null, service, http);
    }

    /// <summary>A connection of the client on <paramref name="host"/>, its callbacks on that host's frame loop.</summary>
    public IRoomClient NewClient(GameHost host) =>
        embedded is not null ? embedded.NewClient(host.Dispatcher) : new SignalRRoomClient(remote!, host.Dispatcher);

    /// <summary>Ends expired seats and rooms of the embedded service; call once a frame.</summary>
    public void Update() => embedded?.Update();

    public void Dispose() => http?.Dispose();
}
