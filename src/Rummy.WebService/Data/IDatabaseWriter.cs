namespace Rummy.WebService.Data;

/// <summary>
/// Runs a read-modify-write in one transaction, serialized against every other writer of the
/// same key (a player's wallet, a game, a mobile number), on whichever engine holds the data.
/// </summary>
public interface IDatabaseWriter
{
    Task<T> WriteAsync<T>(RummyDbContext db, string lockKey, Func<Task<T>> work, CancellationToken ct);
}
