/*
 * Builds the operator's list of pending wallet entries as dictionaries ready to be serialised.
 * ListAsync reads the entries in id order, then asks SourceGameAsync for each one's game and
 * GamePots for that game's pot, one query after another. Nothing is written.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Options;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Admin;

/// <summary>
/// The pending wallet rows the operator reviews, each with the game its money came from and that
/// game's pot. A held winner's credit appears only once it has waited past the hold limit.
/// </summary>
internal sealed class PendingMoney(RummyDbContext db, GamePots pots, TimeProvider clock, IOptions<WalletOptions> options)
{
    public async Task<List<Dictionary<string, object?>>> ListAsync(CancellationToken ct)
    {
        var shownBefore = clock.GetUtcNow().UtcDateTime - options.Value.HoldLimit;
        // Only credits wait for the cut-off; other pending operations show at once. With a limit
        // of 2 hours at 12:00, a credit created at 10:00 is listed and one from 10:01 is not.
        var entries = await db.WalletEntries.AsNoTracking()
            .Where(e => e.Status == WalletOperations.Pending && (e.Operation != WalletOperations.Credit || e.CreatedAt <= shownBefore))
            .OrderBy(e => e.Id)
            .ToListAsync(ct);
        var rows = new List<Dictionary<string, object?>>();
        foreach (var e in entries)
        {
            var row = new Dictionary<string, object?>
            {
                ["Id"] = e.Id, ["PlayerId"] = e.PlayerId, ["Operation"] = e.Operation, ["amount"] = Money.Format(e.Amount),
                ["TransactionId"] = e.TransactionId, ["Utr"] = e.Utr, ["UpiId"] = e.UpiId, ["screenshot"] = e.ScreenshotFile,
            };
            // Without a source game the row has no "game_id" or "pot" key at all, rather than null
            // values.
            if (await SourceGameAsync(e, ct) is { } game)
            {
                var pot = await pots.PotAsync(game.Id, ct);
                row["game_id"] = game.GameId;
                row["pot"] = new Dictionary<string, string>
                {
                    ["collected"] = Money.Format(pot.Collected), ["refunded"] = Money.Format(pot.Refunded),
                    ["commission"] = Money.Format(pot.Commission), ["paid_out"] = Money.Format(pot.PaidOut), ["available"] = Money.Format(pot.Available),
                };
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>A held credit's own game; for a withdrawal, the game of the player's latest winnings.</summary>
    private async Task<Game?> SourceGameAsync(WalletEntry entry, CancellationToken ct)
    {
        var gameRowId = entry.GameRowId;
        if (entry.Operation == WalletOperations.Withdraw)
        {
            // Only successful winnings older than the withdrawal count, so later wins cannot
            // change its source. With winnings 10 (game 3), 14 (game 5) and 25 (game 8),
            // withdrawal 20 resolves to game 5. Winnings without a game are passed over, and the
            // result is null when none remain.
            gameRowId = await db.WalletEntries.AsNoTracking()
                .Where(w => w.PlayerId == entry.PlayerId && (w.Operation == WalletOperations.Credit || w.Operation == WalletOperations.Winnings)
                    && w.WalletType == WalletRules.WinningBalance
                    && w.Status == WalletOperations.Success && w.GameRowId != null && w.Id < entry.Id)
                .OrderByDescending(w => w.Id)
                .Select(w => w.GameRowId)
                .FirstOrDefaultAsync(ct);
        }
        return gameRowId is null ? null : await db.Games.AsNoTracking().FirstOrDefaultAsync(g => g.Id == gameRowId, ct);
    }
}
