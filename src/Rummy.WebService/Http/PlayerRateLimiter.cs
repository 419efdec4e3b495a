/*
 * Holds the call budget of each player in memory, as a token bucket made at the player's first
 * call; `PlayerRateLimitFilter` asks `TryTake` before it lets a call through.
 */
using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Rummy.WebService.Options;

namespace Rummy.WebService.Http;

/// <summary>One token bucket per signed-in player for its wallet and game-record calls.</summary>
internal sealed class PlayerRateLimiter(IOptions<RateLimitOptions> options) : IDisposable
{
    private readonly PartitionedRateLimiter<long> limiter = PartitionedRateLimiter.Create<long, long>(player =>
        RateLimitPartition.GetTokenBucketLimiter(player, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = options.Value.PlayerWriteBurst,
            TokensPerPeriod = options.Value.PlayerWriteRefill,
            ReplenishmentPeriod = options.Value.PlayerWriteRefillPeriod,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    public bool TryTake(long playerId)
    {
        // With a queue limit of 0 an empty bucket refuses at once instead of waiting. Disposing
        // the lease does not give the token back; only replenishment does.
        using var lease = limiter.AttemptAcquire(playerId);
        return lease.IsAcquired;
    }

    public void Dispose() => limiter.Dispose();
}
