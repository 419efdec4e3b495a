using Microsoft.EntityFrameworkCore;

namespace Rummy.WebService.Data;

/// <summary>
/// SQLite has one writer per file: transactions begin IMMEDIATE (the write lock is taken at the
/// start, so read-then-write cannot interleave), and a process-wide gate queues this process's
/// writers instead of letting them spin on SQLITE_BUSY. Another process sharing the file is
/// still kept out by the file lock and waits up to the connection's busy timeout.
/// </summary>
internal sealed class SqliteDatabaseWriter(SqliteWriteGate gate) : IDatabaseWriter
{
    public async Task<T> WriteAsync<T>(RummyDbContext db, string lockKey, Func<Task<T>> work, CancellationToken ct)
    {
        using var pass = await gate.EnterAsync(ct);
        await using var transaction = await db.Database.BeginTransactionAsync(ct);
        var result = await work();
        await transaction.CommitAsync(ct);
        return result;
    }
}
