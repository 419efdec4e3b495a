using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Deployment;

/// <summary>The free-to-play wallet: at most once a UTC day, an account below the daily chips is filled up to them.</summary>
internal sealed class PracticeChips(RummyDbContext db, IDatabaseWriter writer, TimeProvider clock, IOptions<DeploymentOptions> options)
{
    public const string TopUp = "chips_top_up";

    /// <summary>Tops the player up when this is a free-to-play service and today's top-up is still due.</summary>
    public async Task TopUpAsync(long playerId, CancellationToken ct)
    {
        if (options.Value.CashGames)
            return;
        var now = clock.GetUtcNow().UtcDateTime;
        // One id a day, so a repeated or concurrent call finds the row and books nothing more.
        var id = "chips_" + now.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + "_" + playerId.ToString(CultureInfo.InvariantCulture);
        if (await db.WalletEntries.AsNoTracking().AnyAsync(e => e.PlayerId == playerId && e.TransactionId == id, ct))
            return;
        await writer.WriteAsync(db, WalletService.LockKey(playerId), async () =>
        {
            if (await db.WalletEntries.AnyAsync(e => e.PlayerId == playerId && e.TransactionId == id, ct))
                return false;
            var player = await db.Players.FirstAsync(p => p.Id == playerId, ct);
            var missing = Money.FromRupees(options.Value.DailyChips) - player.DepositBalance - player.WinningBalance;
            if (missing <= 0)
                return false;
            player.DepositBalance += missing;
            db.WalletEntries.Add(new WalletEntry
            {
                PlayerId = playerId,
                TransactionId = id,
                Operation = TopUp,
                Type = "credit",
                Use = "account",
                WalletType = WalletRules.DepositBalance,
                Note = "Daily practice chips",
                Status = WalletOperations.Success,
                Amount = missing,
                DepositChange = missing,
                CreatedAt = now,
            });
            await db.SaveChangesAsync(ct);
            return true;
        }, ct);
    }
}
