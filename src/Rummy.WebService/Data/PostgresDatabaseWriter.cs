using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;

namespace Rummy.WebService.Data;

/// <summary>
/// PostgreSQL: a transaction-scoped advisory lock on the key's hash serializes writers of one key
/// across every connection and process, also for rows that do not exist yet (a new game, a new
/// mobile number), while writers of other keys run in parallel. Inside one process the writers of a
/// key queue first, so a burst on one wallet does not take every pooled connection.
/// </summary>
internal sealed class PostgresDatabaseWriter : IDatabaseWriter
{
    private readonly KeyedGate gate = new();

    public async Task<T> WriteAsync<T>(RummyDbContext db, string lockKey, Func<Task<T>> work, CancellationToken ct)
    {
        await using var pass = await gate.EnterAsync(lockKey, ct);
        await using var transaction = await db.Database.BeginTransactionAsync(ct);
        var key = KeyOf(lockKey);
        await db.Database.ExecuteSqlAsync($"SELECT pg_advisory_xact_lock({key})", ct);
        var result = await work();
        await transaction.CommitAsync(ct);
        return result;
    }

    internal static long KeyOf(string lockKey) =>
        BitConverter.ToInt64(SHA256.HashData(Encoding.UTF8.GetBytes(lockKey)), 0);
}
