using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.AspNetCore.WebUtilities;
using Rummy.Platform.Timing;

namespace Rummy.RoomServer.Transport;

/// <summary>
/// The connection tokens handed out by negotiation, each good once, for the user it was handed to,
/// for a short while. Tokens never redeemed are forgotten as new ones are handed out.
/// </summary>
internal sealed class NegotiatedTokens(IClock clock)
{
    /// <summary>How long a client has from negotiating to opening its WebSocket.</summary>
    public const double LifetimeSeconds = 60;

    private const int SweepEvery = 1024;

    private readonly ConcurrentDictionary<string, (string UserId, string ConnectionId, double IssuedAt)> issued = new(StringComparer.Ordinal);
    private int sinceSweep;

    public (string ConnectionId, string Token) Issue(string userId)
    {
        if (Interlocked.Increment(ref sinceSweep) % SweepEvery == 0)
            Sweep();
        var connection = (ConnectionId: NewId(), Token: NewId());
        issued[connection.Token] = (userId, connection.ConnectionId, clock.Now);
        return connection;
    }

    /// <summary>The connection id the token was issued with, once, if it was issued to this user and is still fresh.</summary>
    public bool TryRedeem(string token, string userId, out string connectionId)
    {
        connectionId = "";
        if (!issued.TryGetValue(token, out var entry) || entry.UserId != userId || !issued.TryRemove(token, out _)
            || clock.Now - entry.IssuedAt > LifetimeSeconds)
            return false;
        connectionId = entry.ConnectionId;
        return true;
    }

    private void Sweep()
    {
        var now = clock.Now;
        foreach (var (token, entry) in issued)
        {
            if (now - entry.IssuedAt > LifetimeSeconds)
                issued.TryRemove(token, out _);
        }
    }

    private static string NewId() => WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(16));
}
