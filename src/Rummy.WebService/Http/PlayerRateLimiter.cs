using System.Globalization;
using Microsoft.Extensions.Options;
using Rummy.WebService.Nodes;
using Rummy.WebService.Options;

namespace Rummy.WebService.Http;

/// <summary>One token bucket per signed-in player for its wallet and game-record calls, shared by every node.</summary>
internal sealed class PlayerRateLimiter(IRateBudget budget, IOptions<RateLimitOptions> options)
{
    public ValueTask<bool> TryTakeAsync(long playerId, CancellationToken ct)
    {
        var o = options.Value;
        return budget.TryTakeAsync("player:" + playerId.ToString(CultureInfo.InvariantCulture), new RateShape(o.PlayerWriteBurst, o.PlayerWriteRefill, o.PlayerWriteRefillPeriod), ct);
    }
}
