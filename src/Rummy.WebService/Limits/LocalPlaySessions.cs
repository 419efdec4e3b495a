/*
 * Holds a start and a last-call time per player: SeenAsync moves them with each call, while
 * LengthAsync only reads them and so never prolongs a session.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Options;

namespace Rummy.WebService.Limits;

/// <summary>One node alone: the sessions are kept in this process's memory.</summary>
internal sealed class LocalPlaySessions(TimeProvider clock, IOptions<LimitOptions> options) : IPlaySessions
{
    private readonly ConcurrentDictionary<long, (DateTime Start, DateTime Last)> sessions = new();

    public ValueTask SeenAsync(long playerId, CancellationToken ct)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var gap = options.Value.SessionGap;
        // A pause of exactly the gap keeps the session: with 30 minutes, calls at 10:00 and 10:30
        // share a start, and one at 11:01 begins anew.
        sessions.AddOrUpdate(playerId, _ => (now, now), (_, s) => now - s.Last > gap ? (now, now) : (s.Start, now));
        return ValueTask.CompletedTask;
    }

    public Task<TimeSpan> LengthAsync(long playerId, CancellationToken ct)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        return Task.FromResult(sessions.TryGetValue(playerId, out var s) && now - s.Last <= options.Value.SessionGap ? now - s.Start : TimeSpan.Zero);
    }
}
