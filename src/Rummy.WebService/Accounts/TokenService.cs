using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Options;

namespace Rummy.WebService.Accounts;

/// <summary>Opaque bearer tokens: 256 random bits, stored as their SHA-256 hash.</summary>
internal sealed class TokenService(TimeProvider clock, IOptions<AuthOptions> options, TokenCache cache)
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

    /// <summary>The token's player, from memory once seen; the database is opened only for a token not seen yet.</summary>
    public async Task<long?> FindPlayerAsync(Func<RummyDbContext> database, string token, CancellationToken ct)
    {
        var hash = HashOf(token);
        var now = clock.GetUtcNow().UtcDateTime;
        if (cache.Find(hash, now) is { } known)
            return known;
        var found = await database().AccessTokens.AsNoTracking()
            .Where(t => t.TokenHash == hash && t.ExpiresAt > now)
            .Select(t => new { t.PlayerId, t.ExpiresAt })
            .FirstOrDefaultAsync(ct);
        if (found is null)
            return null;
        cache.Remember(hash, found.PlayerId, found.ExpiresAt);
        return found.PlayerId;
    }

    private static string HashOf(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
