using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Limits;

/// <summary>
/// How a limit changes: a lower limit applies at once and cancels a waiting raise; a higher one, or
/// none at all, waits for the raise delay. The only place that decides which value is in force.
/// </summary>
internal static class LimitRules
{
    /// <summary>Moves a waiting raise whose time has come into force.</summary>
    public static void Settle(PlayLimit limit, DateTime now)
    {
        if (limit.NextFrom is not { } from || from > now)
            return;
        limit.Value = limit.NextValue;
        (limit.NextValue, limit.NextFrom) = (null, null);
    }

    /// <summary>The value in force at <paramref name="now"/>; null when there is no limit.</summary>
    public static long? InForce(PlayLimit? limit, DateTime now) =>
        limit is null ? null : limit.NextFrom is { } from && from <= now ? limit.NextValue : limit.Value;

    /// <summary>Applies the player's request; returns true when it applied at once, false when it waits.</summary>
    public static bool Change(PlayLimit limit, long? requested, DateTime now, TimeSpan raiseDelay)
    {
        Settle(limit, now);
        limit.UpdatedAt = now;
        if (IsLower(requested, limit.Value))
        {
            limit.Value = requested;
            (limit.NextValue, limit.NextFrom) = (null, null);
            return true;
        }
        if (requested == limit.Value)
        {
            (limit.NextValue, limit.NextFrom) = (null, null);
            return true;
        }
        (limit.NextValue, limit.NextFrom) = (requested, now + raiseDelay);
        return false;
    }

    /// <summary>No limit counts as higher than any amount.</summary>
    private static bool IsLower(long? requested, long? current) => requested is { } r && (current is null || r < current);
}
