/*
 * Draws random referral codes until one is not yet held by a player in the database.
 */
using System.Security.Cryptography;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;

namespace Rummy.WebService.Accounts;

/// <summary>Referral codes: 8 random characters without look-alikes (no 0/O, 1/I).</summary>
internal static class ReferCodes
{
    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static async Task<string> NewAsync(RummyDbContext db, CancellationToken ct)
    {
        // 32 letters and digits in 8 places give 2^40, about 1.1 trillion codes, so a second draw
        // is rare.
        while (true)
        {
            var code = RandomNumberGenerator.GetString(Alphabet, 8);
            if (!await db.Players.AnyAsync(p => p.ReferCode == code, ct))
                return code;
        }
    }
}
