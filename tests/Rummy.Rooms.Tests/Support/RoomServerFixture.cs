using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;
using Rummy.RoomServer.Hosting;

namespace Rummy.Rooms.Tests.Support;

/// <summary>A real room server on a free loopback port, with heartbeats short enough for tests.</summary>
public class RoomServerFixture : IAsyncLifetime
{
    public const double HeartbeatSeconds = 0.5;
    public const double TimeoutSeconds = 2;

    private WebApplication? app;

    public RoomServerFixture()
        : this(new AdjustableClock())
    {
    }

    /// <param name="clock">Shared by the nodes of one cluster, as their wall clock is.</param>
    protected RoomServerFixture(AdjustableClock clock) => Clock = clock;

    public AdjustableClock Clock { get; }

    public Uri Url { get; private set; } = null!;

    /// <summary>Settings a derived fixture changes; later arguments win.</summary>
    protected virtual string[] ExtraArguments => [];

    public int Port => Url.Port;

    public IServiceProvider Services => app!.Services;

    public virtual async Task InitializeAsync()
    {
        app = RoomServerHost.Create(
        [
            "--urls", "http://127.0.0.1:0",
            "--environment", "Production",
            $"--RoomServer:KeepAliveSeconds={HeartbeatSeconds}",
            $"--RoomServer:ClientTimeoutSeconds={TimeoutSeconds}",
            $"--RoomServer:SweepSeconds={IRoomTestBed.SweepInterval.TotalSeconds}",
            "--Logging:LogLevel:Default=Warning",
            .. ExtraArguments,
        ], Clock, new TokenAuthenticator());
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Url = new Uri(address);
    }

    /// <summary>A bare hub connection straight to the server, not started, with no room client around it.</summary>
    /// <param name="extraQuery">Appended to the address as it is, for requests no room client makes.</param>
    /// <param name="skipNegotiation">Opens the WebSocket straight away, as the load generator and browsers that know the server do.</param>
    public HubConnection NewRawConnection(string userId, string token, string extraQuery = "", RoomHubProtocol protocol = RoomHubProtocol.Json,
        bool skipNegotiation = false) =>
        WithProtocol(new HubConnectionBuilder(), protocol)
            .WithUrl(new Uri(Url, $"{RoomWire.HubPath.TrimStart('/')}?{RoomWire.UserIdQueryKey}={Uri.EscapeDataString(userId)}{extraQuery}"), http =>
            {
                http.Transports = HttpTransportType.WebSockets;
                http.SkipNegotiation = skipNegotiation;
                http.AccessTokenProvider = () => Task.FromResult<string?>(token);
            })
            // The server gives up on a client it has not heard from in a couple of seconds; a busy test must still be heard.
            .WithKeepAliveInterval(TimeSpan.FromSeconds(HeartbeatSeconds))
            .Build();

    /// <summary>The node goes away at once, as when its machine is lost: nothing is handed over on the way out.</summary>
    public async Task StopAbruptlyAsync()
    {
        using var now = new CancellationTokenSource();
        await now.CancelAsync();
        await app!.StopAsync(now.Token);
    }

    private static IHubConnectionBuilder WithProtocol(IHubConnectionBuilder builder, RoomHubProtocol protocol) =>
        protocol == RoomHubProtocol.MessagePack
            ? builder.AddMessagePackProtocol()
            : builder.AddJsonProtocol(json => RoomWire.Configure(json.PayloadSerializerOptions));

    public virtual async Task DisposeAsync()
    {
        if (app is not null)
            await app.DisposeAsync();
    }
}
