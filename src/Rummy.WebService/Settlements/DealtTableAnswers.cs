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
        var lines = await BookedLinesAsync(game, playerId, ct);
        var open = holds.Where(h => h.Status == EscrowStates.Held).ToList();
        if (request.Operation == WalletOperations.Debit)
        {
            // An entry fee the hold took, a loss the settlement booked, or a loss still to come within the hold.
            if (holds.Any(h => h.Amount == request.Amount) || lines.Any(l => Same(-l.Amount, request.Amount)) || open.Any(h => request.Amount <= h.Amount))
                return Answered(playerId, request, "Amount deducted from your wallet.", now);
            return WalletOutcome.Refused(NoSuchLoss);
        }
        if (request.WalletType == WalletRules.WinningBalance)
        {
            // A pool or deals client paid its entry fee apart, so it asks for its winnings with the fee.
            if (lines.Any(l => l.Amount > 0 && (Same(l.Amount, request.Amount) || (l.FeeApart && Same(l.Amount + l.Stake, request.Amount)))))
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

    /// <summary>
    /// A client's history row agrees with the settlement: the status, and the amount as the settlement
    /// wrote it or as a pool or deals client writes it (the winner the whole collection, others their fee lost).
    /// </summary>
    public async Task<string?> HistoryRefusalAsync(Game game, GameHistoryEntry row, CancellationToken ct)
    {
        var line = (await BookedLinesAsync(game, null, ct)).FirstOrDefault(l => l.UserId == row.PlayerId);
        if (line is null)
            return NoResultYet;
        var won = line.UserId == line.Winner;
        if (!string.Equals(row.WinningStatus.Trim(), won ? "win" : "loose", StringComparison.OrdinalIgnoreCase))
            return OtherResult;
        var clientForm = line.FeeApart && Same(won ? line.Collection : -line.Stake, row.WinningAmount);
        return Same(line.Amount, row.WinningAmount) || clientForm ? null : OtherResult;
    }

    /// <summary>The lines of the game's closing settlements, of one player or of all, with what the client's figures are built from.</summary>
    private async Task<List<BookedLine>> BookedLinesAsync(Game game, long? playerId, CancellationToken ct) =>
        await db.SettlementLines.AsNoTracking().Where(l => playerId == null || l.PlayerId == playerId)
            .Join(db.Settlements.Where(s => s.GameRowId == game.Id && s.SeriesEnds), l => l.SettlementId, s => s.Id, (l, s) => new { l, s })
            .Join(db.EscrowHolds, x => new { x.s.TableId, x.s.EscrowId, x.l.Seat }, h => new { h.TableId, h.EscrowId, h.Seat },
                (x, h) => new BookedLine(x.l.UserId, x.l.Amount, x.s.Winner, x.s.Collection, h.Stake, h.Mode != TableModes.Points))
            .ToListAsync(ct);

    private static bool Same(long booked, long sent) => Math.Abs(booked - sent) <= SettlementCheck.Tolerance;

    /// <summary>The answer's row: what the client asked, as the table's settlement stands behind it; nothing is stored.</summary>
    private static WalletOutcome Answered(long playerId, WalletRequest request, string message, DateTime now) =>
        new(true, message, WalletService.NewEntry(playerId, request, now), Repeated: false);
}
