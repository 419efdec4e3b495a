using Rummy.Bench;

namespace Rummy.LedgerCrash;

/// <summary>Keeps one service running on a fixed port and kills it with SIGKILL on a beat, restarting it on the same data.</summary>
internal sealed class ServiceKeeper(BenchDatabase database, IReadOnlyList<string> settings) : IAsyncDisposable
{
    private ServiceProcess? service;

    public int Kills { get; private set; }
    public string OutboxFile => service!.OutboxFile;
    public Uri Root => service!.Root;

    public async Task StartAsync() => service = await ServiceProcess.StartAsync(database, ServiceProcess.FreePort(), settings);

    public async Task KillLoopAsync(TimeSpan every, CancellationToken stop)
    {
        while (true)
        {
            try
            {
                await Task.Delay(every, stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            var port = service!.Port;
            await KillAsync();
            service = await ServiceProcess.StartAsync(database, port, settings);
        }
    }

    /// <summary>The last kill, so the checks read what a crash leaves behind.</summary>
    public async Task KillAsync()
    {
        var killed = service!;
        service = null;
        await killed.CrashAsync();
        await killed.DisposeAsync();
        Kills++;
    }

    public async ValueTask DisposeAsync()
    {
        if (service is not null)
            await service.DisposeAsync();
    }
}
