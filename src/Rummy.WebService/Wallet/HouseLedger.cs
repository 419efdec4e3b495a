using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Wallet;

/// <summary>
/// The house account and its entries: every change is a row and the balance their sum, never below
/// zero. Callers hold <see cref="DbLocks.House"/> (as their writer's key, or taken after players').
/// </summary>
internal sealed class HouseLedger(RummyDbContext db)
{
    /// <summary>Takes an amount if the balance covers it; false (and nothing taken) otherwise.</summary>
    public async Task<bool> TryDebitAsync(long amount, CancellationToken ct)
    {
        var house = await AccountAsync(ct);
        if (house.Balance < amount)
            return false;
        house.Balance -= amount;
        return true;
    }

    public async Task CreditAsync(string kind, long amount, string reference, DateTime at, CancellationToken ct)
    {
        (await AccountAsync(ct)).Balance += amount;
        Add(kind, amount, reference, at);
    }

    /// <summary>The row of a change already applied to the balance.</summary>
    public void Add(string kind, long change, string reference, DateTime at) =>
        db.HouseEntries.Add(new HouseEntry { Kind = kind, Change = change, Reference = reference, CreatedAt = at });

    public async Task<long> BalanceAsync(CancellationToken ct) =>
        await db.House.AsNoTracking().Where(h => h.Id == HouseAccount.TheHouse).Select(h => h.Balance).FirstAsync(ct);

    private Task<HouseAccount> AccountAsync(CancellationToken ct) => db.House.FirstAsync(h => h.Id == HouseAccount.TheHouse, ct);
}
