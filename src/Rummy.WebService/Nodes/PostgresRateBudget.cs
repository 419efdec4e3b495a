using System.Collections.Concurrent;
using System.Globalization;
using Npgsql;
using NpgsqlTypes;

namespace Rummy.WebService.Nodes;

/// <summary>
/// The buckets sit in one table that every node takes from. A node takes a few calls at a time (a
/// lease) and spends them from memory, so the database sees one statement per lease rather than per
/// call; leased calls count as made, so the nodes together never pass a bucket. A lease left unspent
/// lapses soon, so a node the player has left does not sit on the budget. The table is unlogged:
/// a bucket is worth nothing after a crash. A bucket is named by its key and its shape, so a changed
/// setting starts afresh instead of meeting a bucket filled to another measure.
/// </summary>
internal sealed class PostgresRateBudget(NodeStateSource state, TimeProvider clock) : IRateBudget
{
    /// <summary>A lease is at most this share of the burst, so a small budget is spent call by call.</summary>
    private const int LeaseShare = 32;
    private const int MaxLease = 64;
    private const int MaxKeys = 100_000;
    private static readonly TimeSpan LeaseLife = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<string, Lease> leases = new(StringComparer.Ordinal);

    public async ValueTask<bool> TryTakeAsync(string key, RateShape shape, CancellationToken ct)
    {
        if (leases.Count > MaxKeys)
            leases.Clear();
        var bucket = string.Create(CultureInfo.InvariantCulture, $"{key}/{shape.Burst}/{shape.Refill}/{shape.Period.Ticks}");
        var lease = leases.GetOrAdd(bucket, static _ => new Lease());
        if (lease.TrySpend(Now))
            return true;
        await lease.Gate.WaitAsync(ct);
        try
        {
            if (lease.TrySpend(Now))
                return true;
            var granted = await TakeAsync(bucket, shape, Math.Clamp(shape.Burst / LeaseShare, 1, MaxLease), ct);
            if (granted == 0)
                return false;
            lease.Fill(granted - 1, Now + LeaseLife);
            return true;
        }
        finally
        {
            lease.Gate.Release();
        }
    }

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    private async Task<int> TakeAsync(string key, RateShape shape, int wanted, CancellationToken ct)
    {
        await using var command = state.Source.CreateCommand("SELECT rate_take($1, $2, $3, $4, $5)");
        command.Parameters.Add(new NpgsqlParameter { Value = key, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = (double)shape.Burst, NpgsqlDbType = NpgsqlDbType.Double });
        command.Parameters.Add(new NpgsqlParameter { Value = shape.PerSecond, NpgsqlDbType = NpgsqlDbType.Double });
        command.Parameters.Add(new NpgsqlParameter { Value = wanted, NpgsqlDbType = NpgsqlDbType.Integer });
        command.Parameters.Add(new NpgsqlParameter { Value = Now, NpgsqlDbType = NpgsqlDbType.TimestampTz });
        return (int)(await command.ExecuteScalarAsync(ct))!;
    }

    private sealed class Lease
    {
        private readonly Lock guard = new();
        private int calls;
        private DateTime until;

        public SemaphoreSlim Gate { get; } = new(1, 1);

        public bool TrySpend(DateTime now)
        {
            lock (guard)
            {
                if (calls <= 0 || now >= until)
                    return false;
                calls--;
                return true;
            }
        }

        public void Fill(int count, DateTime lapses)
        {
            lock (guard)
                (calls, until) = (count, lapses);
        }
    }
}
