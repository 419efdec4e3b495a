using System.Collections.Concurrent;
using Microsoft.Extensions.Options;

namespace Rummy.WebService.Limits;

/// <summary>
/// Each player's play session as the service sees it: it starts with a call after a pause longer than
/// the session gap and lasts while calls keep coming. Kept in memory, on the service's clock, so the
/// client cannot shorten it; one service process is assumed, like the other caches here.
/// </summary>
internal sealed class PlaySessions(TimeProvider clock, IOptions<LimitOptions> options)
{
    private readonly ConcurrentDictionary<long, (DateTime Start, DateTime Last)> sessions = new();

    public void Seen(long playerId)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var gap = options.Value.SessionGap;
        sessions.AddOrUpdate(playerId, _ => (now, now), (_, s) => now - s.Last > gap ? (now, now) : (s.Start, now));
    }

    /// <summary>How long the current session has lasted; zero when the player has paused past the gap.</summary>
    public TimeSpan Length(long playerId)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        return sessions.TryGetValue(playerId, out var s) && now - s.Last <= options.Value.SessionGap ? now - s.Start : TimeSpan.Zero;
    }
}
