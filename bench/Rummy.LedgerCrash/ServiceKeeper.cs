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

    /// <param name="whileDown">Runs after each kill and before the restart, while nothing writes.</param>
    public async Task KillLoopAsync(TimeSpan every, Func<Task> whileDown, CancellationToken stop)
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
            await whileDown();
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
