using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Rummy.RoomServer.Hosting;

namespace Rummy.Rooms.Tests.Support;

/// <summary>A real room server on a free loopback port, with heartbeats short enough for tests.</summary>
public sealed class RoomServerFixture : IAsyncLifetime
{
    public const double HeartbeatSeconds = 0.5;
    public const double TimeoutSeconds = 2;

    private WebApplication? app;

    public AdjustableClock Clock { get; } = new();

    public Uri Url { get; private set; } = null!;

    public int Port => Url.Port;

    public async Task InitializeAsync()
    {
        app = RoomServerHost.Create(
        [
            "--urls", "http://127.0.0.1:0",
            "--environment", "Production",
            $"--RoomServer:KeepAliveSeconds={HeartbeatSeconds}",
            $"--RoomServer:ClientTimeoutSeconds={TimeoutSeconds}",
            "--RoomServer:SweepSeconds=0.2",
            "--Logging:LogLevel:Default=Warning",
        ], Clock, new TokenAuthenticator());
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Url = new Uri(address);
    }

    public async Task DisposeAsync()
    {
        if (app is not null)
            await app.DisposeAsync();
    }
}
