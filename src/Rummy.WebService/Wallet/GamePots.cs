using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Players;

namespace Rummy.WebService.Wallet;

/// <summary>Which game a player's table money belongs to, and what that game's pot holds.</summary>
internal sealed class GamePots(RummyDbContext db, SiteSettings settings)
{
    /// <summary>The latest game the player belongs to; its pot takes money only while it is not <see cref="Game.Settled"/>.</summary>
    public Task<Game?> LatestGameAsync(long playerId, CancellationToken ct) =>
        db.Games
            .Where(g => db.GameMembers.Any(m => m.GameRowId == g.Id && m.PlayerId == playerId))
            .OrderByDescending(g => g.Id)
            .FirstOrDefaultAsync(ct);

    /// <summary>
    /// Serializes every change of one pot. On PostgreSQL a transaction-scoped advisory lock, taken
    /// after the player's own lock; SQLite already runs one writer at a time.
    /// </summary>
    public async Task LockAsync(long gameRowId, CancellationToken ct)
    {
        if (!db.Database.IsNpgsql())
            return;
        var key = PostgresDatabaseWriter.KeyOf("pot:" + gameRowId.ToString(CultureInfo.InvariantCulture));
        await db.Database.ExecuteSqlAsync($"SELECT pg_advisory_xact_lock({key})", ct);
    }

    public async Task<Pot> PotAsync(long gameRowId, CancellationToken ct)
    {
        var rows = await db.WalletEntries.AsNoTracking()
            .Where(e => e.GameRowId == gameRowId && e.Status == WalletOperations.Success)
            .GroupBy(e => new { e.Operation, e.WalletType })
            .Select(g => new { g.Key.Operation, g.Key.WalletType, Sum = g.Sum(e => e.Amount) })
            .ToListAsync(ct);
        var collected = rows.Where(r => r.Operation == WalletOperations.Debit).Sum(r => r.Sum);
        var refunded = rows.Where(r => r.Operation == WalletOperations.Credit && r.WalletType == WalletRules.DepositBalance).Sum(r => r.Sum);
        var paid = rows.Where(r => r.Operation == WalletOperations.Credit && r.WalletType == WalletRules.WinningBalance).Sum(r => r.Sum);
        var percent = await CommissionPercentAsync(ct);
        var commission = (long)Math.Round((collected - refunded) * percent / 100m, MidpointRounding.AwayFromZero);
        return new Pot(collected, refunded, commission, paid);
    }

    /// <summary>Entry fees the player paid into the game, less what was refunded to it already.</summary>
    public async Task<long> RefundableAsync(long gameRowId, long playerId, CancellationToken ct)
    {
        var own = db.WalletEntries.AsNoTracking().Where(e => e.GameRowId == gameRowId && e.PlayerId == playerId && e.Status == WalletOperations.Success);
        var paid = await own.Where(e => e.Operation == WalletOperations.Debit).SumAsync(e => e.Amount, ct);
        var refunded = await own.Where(e => e.Operation == WalletOperations.Credit && e.WalletType == WalletRules.DepositBalance).SumAsync(e => e.Amount, ct);
        return paid - refunded;
    }

    /// <summary>The house's commission in percent, 0 to 100, as the operator set it.</summary>
    public async Task<decimal> CommissionPercentAsync(CancellationToken ct)
    {
        var data = await settings.ReadAsync(db, ct);
        return decimal.TryParse(data["admin_commission"] as string, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var percent)
            ? Math.Clamp(percent, 0m, 100m)
            : 0m;
    }
}
