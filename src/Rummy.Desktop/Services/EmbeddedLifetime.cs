using Microsoft.Extensions.Hosting;

namespace Rummy.Desktop.Services;

/// <summary>
/// The embedded web service's lifetime: the window owns the process, so the service neither catches
/// Ctrl+C or SIGTERM itself (which kept it answering while the window ran on) nor prints its banner.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
