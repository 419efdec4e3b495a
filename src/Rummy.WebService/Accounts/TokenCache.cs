using System.Collections.Concurrent;
using Rummy.WebService.Nodes;

namespace Rummy.WebService.Accounts;

/// <summary>
/// Tokens already found in the database, by hash, with their expiry. This node changes a token row
/// only through <see cref="TokenService"/>, which keeps this cache right when it renews or revokes
/// one; a revocation on another node arrives as a signal. While the signals are down nothing is
/// answered from memory.
/// </summary>
internal sealed class TokenCache
{
    /// <summary>Beyond this many the cache starts afresh rather than grow without end.</summary>
    public const int MaxEntries = 200_000;

    public const string Topic = "token";

    private readonly ConcurrentDictionary<string, (long PlayerId, DateTime ExpiresAt)> entries = new(StringComparer.Ordinal);
    private readonly INodeSignals signals;
    private long forgets;

    public TokenCache(INodeSignals signals)
    {
        this.signals = signals;
        signals.On(Topic, Forget);
        signals.OnMissed(Clear);
    }

    /// <summary>Read before looking a token up in the database, and handed back to <see cref="Remember"/>.</summary>
    public long Stamp => Interlocked.Read(ref forgets);

    public (long PlayerId, DateTime ExpiresAt)? Find(string hash, DateTime now) =>
        signals.Listening && entries.TryGetValue(hash, out var entry) && entry.ExpiresAt > now ? entry : null;

    public void Forget(string hash)
    {
        Interlocked.Increment(ref forgets);
        entries.TryRemove(hash, out _);
    }

    /// <summary>
    /// Keeps what a lookup that began at <paramref name="stamp"/> found, unless a token was forgotten
    /// meanwhile: the lookup may have read the row just before its revocation committed.
    /// </summary>
    public void Remember(string hash, long playerId, DateTime expiresAt, long stamp)
    {
        if (!signals.Listening)
            return;
        if (entries.Count >= MaxEntries)
            entries.Clear();
        entries[hash] = (playerId, expiresAt);
        if (Stamp != stamp)
            entries.TryRemove(hash, out _);
    }

    private void Clear()
    {
        Interlocked.Increment(ref forgets);
        entries.Clear();
    }
}
