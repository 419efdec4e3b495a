using System.Collections.Concurrent;

namespace Rummy.WebService.Accounts;

/// <summary>
/// Tokens already found in the database, by hash, with their expiry. A token row never changes
/// after it is issued, so a remembered one is right until it expires.
/// </summary>
internal sealed class TokenCache
{
    /// <summary>Beyond this many the cache starts afresh rather than grow without end.</summary>
    public const int MaxEntries = 200_000;

    private readonly ConcurrentDictionary<string, (long PlayerId, DateTime ExpiresAt)> entries = new(StringComparer.Ordinal);

    public long? Find(string hash, DateTime now) =>
        entries.TryGetValue(hash, out var entry) && entry.ExpiresAt > now ? entry.PlayerId : null;

    public void Remember(string hash, long playerId, DateTime expiresAt)
    {
        if (entries.Count >= MaxEntries)
            entries.Clear();
        entries[hash] = (playerId, expiresAt);
    }
}
