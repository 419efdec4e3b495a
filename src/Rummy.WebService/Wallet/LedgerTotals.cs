/*
 * Adds up the money recorded in the wallet entries, house entries, player balances, escrow holds
 * and house account, to check that none appeared or vanished. ReadAsync lets the database do the
 * summing and fills the record, Balanced compares the two sides, and ToJson turns the result into
 * the operator's answer.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Deployment;

namespace Rummy.WebService.Wallet;

/// <summary>
/// Where all the money is (paise): what came in (deposits, starting balances, chips, the house's
/// funding) less the withdrawals paid must equal the players' balances, the escrow, the house
/// account, the withdrawals waiting, and what host-dealt tables' pots still hold.
/// </summary>
internal sealed record LedgerTotals(long PaidIn, long PaidOut, long Balances, long Escrow, long House, long PendingWithdrawals, long Pots)
{
    /// <summary>
    /// Exact equality works because the amounts are whole paise. For example, after a deposit of
    /// 10000 and a table debit of 2000, 10000 - 0 equals balances of 8000 plus pots of 2000.
    /// </summary>
    public bool Balanced => PaidIn - PaidOut == Balances + Escrow + House + PendingWithdrawals + Pots;

    public static async Task<LedgerTotals> ReadAsync(RummyDbContext db, CancellationToken ct)
    {
        var rows = await db.WalletEntries.AsNoTracking().GroupBy(e => new { e.Operation, e.Status })
            .Select(g => new { g.Key.Operation, g.Key.Status, Sum = g.Sum(e => e.Amount) }).ToListAsync(ct);
        // A pair of operation and status without rows sums to 0. The default status leaves out
        // held credits, which have not reached a player's balance, so their money still counts in
        // the pots.
        long Sum(string operation, string status = WalletOperations.Success) => rows.Where(r => r.Operation == operation && r.Status == status).Sum(r => r.Sum);
        // Only funding brings new money in; house entries of another kind show up through the
        // house balance alone.
        var funded = await db.HouseEntries.AsNoTracking().Where(e => e.Kind == HouseEntry.Fund).SumAsync(e => e.Change, ct);
        var balances = await db.Players.AsNoTracking().SumAsync(p => p.DepositBalance + p.WinningBalance, ct);
        var escrow = await db.EscrowHolds.AsNoTracking().Where(h => h.Status == EscrowStates.Held).SumAsync(h => h.Amount, ct);
        var house = await db.House.AsNoTracking().SumAsync(h => h.Balance, ct);
        return new LedgerTotals(
            Sum(WalletOperations.Deposit) + Sum(WalletOperations.AddCash) + Sum(WalletOperations.Welcome) + Sum(PracticeChips.TopUp) + funded,
            Sum(WalletOperations.Withdraw),
            balances, escrow, house,
            Sum(WalletOperations.Withdraw, WalletOperations.Pending),
            Sum(WalletOperations.Debit) - Sum(WalletOperations.Credit));
    }

    public Dictionary<string, object?> ToJson() => new()
    {
        ["paid_in"] = Money.Format(PaidIn), ["paid_out"] = Money.Format(PaidOut), ["balances"] = Money.Format(Balances),
        ["escrow"] = Money.Format(Escrow), ["house"] = Money.Format(House), ["pending_withdrawals"] = Money.Format(PendingWithdrawals),
        ["pots"] = Money.Format(Pots), ["balanced"] = Balanced,
    };
}
