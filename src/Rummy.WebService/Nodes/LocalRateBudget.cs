/*
 * Keeps token buckets in process memory, with one partitioned limiter per RateShape and one bucket
 * per key inside it, so the same key under two shapes draws on two separate buckets.
 */
using System.Collections.Concurrent;
using System.Threading.RateLimiting;

namespace Rummy.WebService.Nodes;

/// <summary>One node alone: the buckets live in this process's memory.</summary>
internal sealed class LocalRateBudget : IRateBudget, IDisposable
{
    private readonly ConcurrentDictionary<RateShape, PartitionedRateLimiter<string>> limiters = new();

    public ValueTask<bool> TryTakeAsync(string key, RateShape shape, CancellationToken ct)
    {
        // With QueueLimit at 0, a call that finds the bucket empty is refused at once instead of
        // waiting for a refill.
        var limiter = limiters.GetOrAdd(shape, static s => PartitionedRateLimiter.Create<string, string>(key =>
            RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = s.Burst,
                TokensPerPeriod = s.Refill,
                ReplenishmentPeriod = s.Period,
                QueueLimit = 0,
                AutoReplenishment = true,
            })));
        using var lease = limiter.AttemptAcquire(key);
        return ValueTask.FromResult(lease.IsAcquired);
    }

    public void Dispose()
    {
        foreach (var limiter in limiters.Values)
            limiter.Dispose();
    }
}
