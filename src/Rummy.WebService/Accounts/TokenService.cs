using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Nodes;
using Rummy.WebService.Options;

namespace Rummy.WebService.Accounts;

/// <summary>Opaque bearer tokens: 256 random bits, stored as their SHA-256 hash.</summary>
internal sealed class TokenService(TimeProvider clock, IOptions<AuthOptions> options, TokenCache cache, INodeSignals signals)
{
    public string Issue(RummyDbContext db, long playerId)
    {
        var token = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32));
        var now = clock.GetUtcNow().UtcDateTime;
        db.AccessTokens.Add(new AccessToken
        {
            PlayerId = playerId,
            TokenHash = HashOf(token),
            CreatedAt = now,
            ExpiresAt = now + options.Value.TokenLifetime,
        });
        return token;
    }

    /// <summary>
    /// The token's player, from memory once seen; the database is opened only for a token not seen
    /// yet or one whose expiry is due to move on.
    /// </summary>
    public async Task<long?> FindPlayerAsync(Func<RummyDbContext> database, string token, CancellationToken ct)
    {
        var hash = HashOf(token);
        var now = clock.GetUtcNow().UtcDateTime;
        if (cache.Find(hash, now) is { } known && now + options.Value.TokenLifetime - known.ExpiresAt <= RenewalStep)
            return known.PlayerId;
        var stamp = cache.Stamp;
        var db = database();
        var found = await db.AccessTokens.AsNoTracking()
            .Where(t => t.TokenHash == hash && t.ExpiresAt > now)
            .Select(t => new { t.Id, t.PlayerId, t.ExpiresAt })
            .FirstOrDefaultAsync(ct);
        if (found is null)
            return null;
        // Valid for the lifetime from its last use; moved on at most hourly so reads stay reads.
        var renewed = now + options.Value.TokenLifetime;
        var expires = found.ExpiresAt;
        if (renewed - expires > RenewalStep)
        {
            await db.AccessTokens.Where(t => t.Id == found.Id).ExecuteUpdateAsync(u => u.SetProperty(t => t.ExpiresAt, renewed), ct);
            expires = renewed;
        }
        cache.Remember(hash, found.PlayerId, expires, stamp);
        return found.PlayerId;
    }

    /// <summary>Deletes the token; every node forgets it once the deletion commits.</summary>
    public async Task RevokeAsync(RummyDbContext db, string token, CancellationToken ct)
    {
        var hash = HashOf(token);
        cache.Forget(hash);
        await signals.ChangeAsync(db, TokenCache.Topic, hash, () => db.AccessTokens.Where(t => t.TokenHash == hash).ExecuteDeleteAsync(ct), ct);
        cache.Forget(hash);
    }

    private static readonly TimeSpan RenewalStep = TimeSpan.FromHours(1);

    private static string HashOf(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
