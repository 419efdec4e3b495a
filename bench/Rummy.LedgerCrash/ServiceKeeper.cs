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
            service = await RestartAsync(port);
        }
    }

    /// <summary>A start that fails on a starved machine is tried twice more before the run gives up with its reason.</summary>
    private async Task<ServiceProcess> RestartAsync(int port)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await ServiceProcess.StartAsync(database, port, settings);
            }
            catch (BenchSetupException e) when (attempt < RestartAttempts)
            {
                Restarts.Add($"restart {attempt} failed: {e.Message.Split('\n')[0]}");
                await Task.Delay(TimeSpan.FromSeconds(1));
            }
        }
    }

    private const int RestartAttempts = 3;

    /// <summary>Restarts that failed and were tried again, for the report.</summary>
    public List<string> Restarts { get; } = [];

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
