/*
 * Hosts the room server within the bench process and hands out SignalR clients for it. StartAsync
 * is the only way to get an instance, so the server is already listening before NewClient can be
 * called. The instance owns the application and shuts it down on disposal.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Rummy.Platform.Tasks;
using Rummy.RoomServer.Hosting;
using Rummy.Rooms.Client;
using Rummy.Rooms.Client.SignalR;

namespace Rummy.RoomBench;

/// <summary>The real room server started inside the bench on a free loopback port; clients reach it over real WebSockets.</summary>
internal sealed class SelfHostedServerTarget : BenchTarget
{
    private readonly WebApplication app;
    private readonly Uri url;

    private SelfHostedServerTarget(WebApplication app, Uri url)
    {
        this.app = app;
        this.url = url;
    }

    public override string Description => $"room server started in the bench at {url}, over SignalR";

    public override string MemoryOf => "the bench process (server and clients together)";

    public static async Task<SelfHostedServerTarget> StartAsync()
    {
        var app = RoomServerHost.Create(
        [
            "--urls", "http://127.0.0.1:0",
            "--RoomServer:Authenticator=Development",
            "--Logging:LogLevel:Default=Warning",
        ]);
        await app.StartAsync();
        // The port is known only once the server has bound its socket, so this read has to follow
        // StartAsync.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new SelfHostedServerTarget(app, new Uri(address + "/"));
    }

    public override RoomClientBase NewClient(FrameDispatcher dispatcher) => new SignalRRoomClient(url, dispatcher);

    public override Task<long?> PeakMemoryBytesAsync()
    {
        // This is the highest value since the process started, so it includes whatever the bench
        // did before the server came up.
        using var process = Process.GetCurrentProcess();
        return Task.FromResult<long?>(process.PeakWorkingSet64);
    }

    // Stopping first lets the hub see every connection out before its services are gone.
    public override async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
