using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Options;

namespace Rummy.WebService.Accounts;

/// <summary>
/// Issues and checks one-time codes. Codes come from the cryptographic generator and are kept
/// only as an HMAC, so a copy of the database does not reveal them. Callers hold the number's
/// write lock (<see cref="LockKey"/>) around every call.
/// </summary>
internal sealed class OtpService(TimeProvider clock, IOptions<OtpOptions> options, OtpHashKey hashKey)
{
    public static string LockKey(string mobile) => "mobile:" + mobile;

    /// <summary>The wait <see cref="IssueAsync"/> answers when the number has had its codes for the day.</summary>
    public const int DailyCapReached = -1;

    /// <summary>A new code for the number, or the seconds left before one may be asked for.</summary>
    public async Task<(string? Code, int WaitSeconds)> IssueAsync(RummyDbContext db, string mobile, CancellationToken ct)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        if (await db.OtpCodes.CountAsync(o => o.Mobile == mobile && o.CreatedAt > now - Day, ct) >= options.Value.MaxCodesPerDay)
            return (null, DailyCapReached);
        var latest = await db.OtpCodes.Where(o => o.Mobile == mobile).OrderByDescending(o => o.Id).FirstOrDefaultAsync(ct);
        if (latest is not null)
        {
            var wait = latest.CreatedAt + options.Value.ResendInterval - now;
            if (wait > TimeSpan.Zero)
                return (null, (int)Math.Ceiling(wait.TotalSeconds));
        }
        await db.OtpCodes.Where(o => o.Mobile == mobile && !o.Used).ExecuteUpdateAsync(s => s.SetProperty(o => o.Used, true), ct);
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6");
        db.OtpCodes.Add(new OtpCode
        {
            Mobile = mobile,
            CodeHash = Hash(mobile, code),
            CreatedAt = now,
            ExpiresAt = now + options.Value.Lifetime,
        });
        await db.SaveChangesAsync(ct);
        return (code, 0);
    }

    /// <summary>
    /// Checks a code; a wrong one counts as a try (saved at once). A right one stays good until the caller
    /// <see cref="Spend"/>s it with the sign-in it allows, so a sign-in refused for another reason (no account
    /// yet, an account already) leaves the code for the one that follows.
    /// </summary>
    public async Task<(OtpCheck Check, OtpCode? Code)> CheckAsync(RummyDbContext db, string mobile, string entered, CancellationToken ct)
    {
        var code = await db.OtpCodes.Where(o => o.Mobile == mobile && !o.Used).OrderByDescending(o => o.Id).FirstOrDefaultAsync(ct);
        if (code is null)
            return (OtpCheck.NoCode, null);
        if (clock.GetUtcNow().UtcDateTime >= code.ExpiresAt)
            return (OtpCheck.Expired, null);
        if (code.FailedAttempts >= options.Value.MaxAttempts)
            return (OtpCheck.TooManyTries, null);
        var since = clock.GetUtcNow().UtcDateTime - Day;
        if (await db.OtpCodes.Where(o => o.Mobile == mobile && o.CreatedAt > since).SumAsync(o => o.FailedAttempts, ct) >= options.Value.MaxWrongTriesPerDay)
            return (OtpCheck.TooManyTriesToday, null);
        var matches = CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(code.CodeHash), Encoding.ASCII.GetBytes(Hash(mobile, entered.Trim())));
        if (matches)
            return (OtpCheck.Valid, code);
        code.FailedAttempts++;
        await db.SaveChangesAsync(ct);
        return (OtpCheck.Wrong, null);
    }

    /// <summary>Uses a right code up; saved with the caller's sign-in.</summary>
    public static void Spend(OtpCode code) => code.Used = true;

    public static string MessageOf(OtpCheck check) => check switch
    {
        OtpCheck.NoCode => "Please ask for a code first.",
        OtpCheck.Expired => "The code has expired. Please ask for a new one.",
        OtpCheck.TooManyTries => "Too many wrong tries. Please ask for a new code.",
        OtpCheck.TooManyTriesToday => "Too many wrong tries on this number today. Please try again tomorrow.",
        OtpCheck.Wrong => "Wrong code. Please check and try again.",
        _ => "",
    };

    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    private string Hash(string mobile, string code) =>
        Convert.ToHexString(HMACSHA256.HashData(hashKey.Bytes, Encoding.UTF8.GetBytes(mobile + ":" + code)));
}
