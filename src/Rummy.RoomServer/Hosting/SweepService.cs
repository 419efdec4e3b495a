using Microsoft.Extensions.Options;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hosting;

/// <summary>Ends expired seats and empty rooms even when no request comes in.</summary>
public sealed class SweepService(RoomService service, IOptions<RoomServerOptions> options) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(options.Value.SweepSeconds));
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
                service.Sweep();
        }
        catch (OperationCanceledException)
        {
            // The host is stopping.
        }
    }
}
