using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;

namespace Rummy.WebService.Wallet;

/// <summary>
/// More write locks inside a transaction already begun, by the same keys the writer uses. On
/// PostgreSQL a transaction-scoped advisory lock; SQLite already runs one writer at a time.
/// Callers take them in one order: a table's settlement, then players by id, then the house.
/// </summary>
internal static class DbLocks
{
    public const string House = "house";

    public static async Task TakeAsync(RummyDbContext db, string lockKey, CancellationToken ct)
    {
        if (!db.Database.IsNpgsql())
            return;
        var key = PostgresDatabaseWriter.KeyOf(lockKey);
        await db.Database.ExecuteSqlAsync($"SELECT pg_advisory_xact_lock({key})", ct);
    }
}
