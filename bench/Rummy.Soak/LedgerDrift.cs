using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Rummy.Bench;

namespace Rummy.Soak;

/// <summary>
/// The money read straight from the web service's database in one statement, so one snapshot:
/// every player's balances, what the house kept of the games (their debits less their credits),
/// and the deposits booked, against the deposits the soak made.
/// </summary>
internal sealed class LedgerDrift(BenchDatabase database, long depositedPaise)
{
    private const string Snapshot = """
        SELECT
          (SELECT COALESCE(SUM("DepositBalance" + "WinningBalance"), 0) FROM players),
          (SELECT COALESCE(SUM(CASE WHEN "Operation" = 'debit' THEN "Amount" WHEN "Operation" = 'credit' THEN -"Amount" ELSE 0 END), 0)
             FROM wallet_entries WHERE "Status" = 'success' AND "GameRowId" IS NOT NULL),
          (SELECT COALESCE(SUM("Amount"), 0) FROM wallet_entries WHERE "Status" = 'success' AND "Operation" IN ('welcome', 'add_cash', 'deposit')),
          (SELECT COUNT(*) FROM wallet_entries WHERE "Status" = 'pending' AND "Operation" = 'credit'),
          (SELECT COUNT(*) FROM wallet_entries WHERE "GameRowId" IS NOT NULL)
        """;

    public async Task<LedgerReading> ReadAsync()
    {
        await using var connection = Open();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = Snapshot;
        await using var reader = await command.ExecuteReaderAsync();
        await reader.ReadAsync();
        return new LedgerReading(depositedPaise, reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4));
    }

    private DbConnection Open() => database.IsPostgres
        ? new NpgsqlConnection(database.ConnectionString)
        : new SqliteConnection(database.ConnectionString + ";Mode=ReadOnly");
}
