using System.Collections.Concurrent;

namespace Rummy.WebService.Accounts;

/// <summary>
/// Tokens already found in the database, by hash, with their expiry. This service changes a token
/// row only through <see cref="TokenService"/>, which keeps this cache right when it renews or
/// revokes one.
/// </summary>
internal sealed class TokenCache
{
    /// <summary>Beyond this many the cache starts afresh rather than grow without end.</summary>
    public const int MaxEntries = 200_000;

    private readonly ConcurrentDictionary<string, (long PlayerId, DateTime ExpiresAt)> entries = new(StringComparer.Ordinal);

    public (long PlayerId, DateTime ExpiresAt)? Find(string hash, DateTime now) =>
        entries.TryGetValue(hash, out var entry) && entry.ExpiresAt > now ? entry : null;

    public void Forget(string hash) => entries.TryRemove(hash, out _);

    public void Remember(string hash, long playerId, DateTime expiresAt)
    {
        if (entries.Count >= MaxEntries)
            entries.Clear();
        entries[hash] = (playerId, expiresAt);
    }
}
