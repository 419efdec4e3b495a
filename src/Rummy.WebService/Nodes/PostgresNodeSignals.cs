using Microsoft.EntityFrameworkCore;
using Npgsql;
using Rummy.WebService.Data;

namespace Rummy.WebService.Nodes;

/// <summary>
/// The nodes' signals over PostgreSQL LISTEN/NOTIFY rather than Redis: the database the nodes share
/// already carries them, so no other server has to run, be secured and be watched, and a notice sent
/// inside a transaction is delivered when that transaction commits, never before. Signals are rare
/// (a logout, a game's seats or round changing); the per-call counters live in tables instead. One
/// connection of each node listens; while it is down <see cref="Listening"/> is false, and when it is
/// back everything held is dropped, since notices sent meanwhile are lost.
/// </summary>
internal sealed class PostgresNodeSignals(NodeStateSource state, ILogger<PostgresNodeSignals> log) : BackgroundService, INodeSignals
{
    public const string Channel = "rummy_nodes";
    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(1);
    /// <summary>A quiet link is asked a question this often, so a broken one is noticed.</summary>
    private static readonly TimeSpan Probe = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, List<Action<string>>> handlers = new(StringComparer.Ordinal);
    private readonly List<Action> missed = [];
    private volatile bool listening;

    public bool Listening => listening;

    public void On(string topic, Action<string> handler)
    {
        lock (handlers)
        {
            if (!handlers.TryGetValue(topic, out var list))
                handlers[topic] = list = [];
            list.Add(handler);
        }
    }

    public void OnMissed(Action handler)
    {
        lock (missed)
            missed.Add(handler);
    }

    public async Task ChangeAsync(RummyDbContext db, string topic, string key, Func<Task> change, CancellationToken ct)
    {
        var own = db.Database.CurrentTransaction is null ? await db.Database.BeginTransactionAsync(ct) : null;
        try
        {
            await change();
            await db.Database.ExecuteSqlAsync($"SELECT pg_notify({Channel}, {topic + ":" + key})", ct);
            if (own is not null)
                await own.CommitAsync(ct);
        }
        finally
        {
            if (own is not null)
                await own.DisposeAsync();
        }
    }

    public async Task TellAsync(string topic, string key, CancellationToken ct)
    {
        await using var command = state.Source.CreateCommand("SELECT pg_notify($1, $2)");
        command.Parameters.Add(new NpgsqlParameter { Value = Channel });
        command.Parameters.Add(new NpgsqlParameter { Value = topic + ":" + key });
        await command.ExecuteNonQueryAsync(ct);
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                await ListenAsync(stoppingToken);
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException or InvalidOperationException)
            {
                listening = false;
                log.LogWarning("Lost the link to the other service nodes ({Error}); answering from the database alone until it is back.", e.Message);
            }
            try
            {
                await Task.Delay(Retry, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task ListenAsync(CancellationToken stop)
    {
        await using var connection = await state.Source.OpenConnectionAsync(stop);
        connection.Notification += (_, e) => Deliver(e.Payload);
        await using (var listen = new NpgsqlCommand("LISTEN " + Channel, connection))
            await listen.ExecuteNonQueryAsync(stop);
        // Only now is every later change heard; whatever changed before may have gone unheard.
        Missed();
        listening = true;
        try
        {
            while (true)
            {
                if (await connection.WaitAsync(Probe, stop))
                    continue;
                await using var probe = new NpgsqlCommand("SELECT 1", connection);
                await probe.ExecuteNonQueryAsync(stop);
            }
        }
        finally
        {
            listening = false;
        }
    }

    private void Deliver(string payload)
    {
        var colon = payload.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
            return;
        List<Action<string>>? list;
        lock (handlers)
            list = handlers.TryGetValue(payload[..colon], out var found) ? [.. found] : null;
        foreach (var handler in list ?? [])
            handler(payload[(colon + 1)..]);
    }

    private void Missed()
    {
        Action[] all;
        lock (missed)
            all = [.. missed];
        foreach (var handler in all)
            handler();
    }
}
