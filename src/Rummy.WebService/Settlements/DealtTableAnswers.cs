using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Settlements;

/// <summary>
/// A client's own in-game money calls and result rows at a table the room server settles: they move
/// nothing. Each is answered from the table's holds and booked settlements, so an older client sees
/// the figures it expects, and refused when it contradicts them.
/// </summary>
internal sealed class DealtTableAnswers(RummyDbContext db)
{
    public const string NotSettledYet = "The table has not settled this round yet; your winnings reach your wallet when it does.";
    public const string NoSuchWinnings = "The table's result gives you no such winnings.";
    public const string NoSuchLoss = "The table's result does not take this amount from you.";
    public const string NoSuchRefund = "The table returns what it holds from you by itself.";
    public const string OtherResult = "The table's settlement recorded another result.";
    public const string NoResultYet = "The table's result is not in yet; the service records it from the table.";

    /// <summary>True for a game whose seats the room server put into escrow.</summary>
    public Task<bool> IsDealtAsync(long gameRowId, CancellationToken ct) => db.EscrowHolds.AnyAsync(h => h.GameRowId == gameRowId, ct);

    public async Task<WalletOutcome> WalletAsync(Game game, long playerId, WalletRequest request, DateTime now, CancellationToken ct)
    {
        var holds = await db.EscrowHolds.AsNoTracking().Where(h => h.GameRowId == game.Id && h.PlayerId == playerId).ToListAsync(ct);
        var lines = await db.SettlementLines.AsNoTracking().Where(l => l.PlayerId == playerId)
            .Join(db.Settlements.Where(s => s.GameRowId == game.Id && s.SeriesEnds), l => l.SettlementId, s => s.Id, (l, _) => l.Amount)
            .ToListAsync(ct);
        var open = holds.Where(h => h.Status == EscrowStates.Held).ToList();
        if (request.Operation == WalletOperations.Debit)
        {
            // An entry fee the hold took, a loss the settlement booked, or a loss still to come within the hold.
            if (holds.Any(h => h.Amount == request.Amount) || lines.Any(a => Same(-a, request.Amount)) || open.Any(h => request.Amount <= h.Amount))
                return Answered(playerId, request, "Amount deducted from your wallet.", now);
            return WalletOutcome.Refused(NoSuchLoss);
        }
        if (request.WalletType == WalletRules.WinningBalance)
        {
            if (lines.Any(a => a > 0 && Same(a, request.Amount)))
                return Answered(playerId, request, "Amount added to your wallet.", now);
            return WalletOutcome.Refused(open.Count > 0 ? NotSettledYet : NoSuchWinnings);
        }
        var returned = await db.WalletEntries.AsNoTracking()
            .AnyAsync(e => e.PlayerId == playerId && e.GameRowId == game.Id && e.Operation == WalletOperations.EscrowReturn && e.Amount == request.Amount, ct);
        return returned ? Answered(playerId, request, "Amount added to your wallet.", now) : WalletOutcome.Refused(NoSuchRefund);
    }

    /// <summary>A commission report agrees with the closing settlement's commission and collection, or is refused.</summary>
    public async Task<string?> CommissionRefusalAsync(Game game, long commission, long collection, CancellationToken ct)
    {
        var booked = await db.Settlements.AsNoTracking().Where(s => s.GameRowId == game.Id && s.SeriesEnds).ToListAsync(ct);
        if (booked.Count == 0)
            return NoResultYet;
        return booked.Any(s => Same(s.Commission, commission) && (collection == 0 || Same(s.Collection, collection))) ? null : OtherResult;
    }

    /// <summary>A client's history row agrees with the one the settlement wrote, or is refused.</summary>
    public async Task<string?> HistoryRefusalAsync(Game game, GameHistoryEntry row, CancellationToken ct)
    {
        var booked = await db.GameHistory.AsNoTracking()
            .FirstOrDefaultAsync(h => h.GameId == game.GameId && h.PlayerId == row.PlayerId && h.ReportedBy == SettlementHistory.FromSettlement, ct);
        if (booked is null)
            return NoResultYet;
        var sameStatus = string.Equals(booked.WinningStatus, row.WinningStatus.Trim(), StringComparison.OrdinalIgnoreCase);
        return Same(booked.WinningAmount, row.WinningAmount) && sameStatus ? null : OtherResult;
    }

    private static bool Same(long booked, long sent) => Math.Abs(booked - sent) <= SettlementCheck.Tolerance;

    /// <summary>The answer's row: what the client asked, as the table's settlement stands behind it; nothing is stored.</summary>
    private static WalletOutcome Answered(long playerId, WalletRequest request, string message, DateTime now) =>
        new(true, message, WalletService.NewEntry(playerId, request, now), Repeated: false);
}
