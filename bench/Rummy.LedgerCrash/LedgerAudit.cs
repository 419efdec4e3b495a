/*
 * Judges the wallet database by reading it directly, giving each rule a count of faults where zero
 * means it held. RunAsync combines SQL counts over the tables, comparisons of stored rows with
 * what the clients were told, and the results of SettlementAudit. UnaccountedAsync takes a single
 * figure and can be called between kills. The queries share no transaction, so both need the
 * service to be down: a write between two of them could look like a fault.
 */
using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Npgsql;
using Rummy.Bench;

namespace Rummy.LedgerCrash;

/// <summary>The ledger's invariants, read straight from the database once the service is gone.</summary>
internal sealed class LedgerAudit(BenchDatabase database)
{
    /// <summary>
    /// The key is all three columns, so one transaction id may stand once as a debit and once as a
    /// credit. The outer query counts groups: three copies of a row are one fault.
    /// </summary>
    private const string Duplicates = """
        SELECT COUNT(*) FROM (SELECT "PlayerId" FROM wallet_entries
        GROUP BY "PlayerId", "TransactionId", "Operation" HAVING COUNT(*) > 1) d
        """;

    /// <summary>
    /// A player with both balances below zero still counts once.
    /// </summary>
    private const string Negative = """SELECT COUNT(*) FROM players WHERE "DepositBalance" < 0 OR "WinningBalance" < 0""";

    /// <summary>
    /// COALESCE gives a player without ledger rows a sum of 0. Without it the sum would be NULL,
    /// the comparison would not be true, and a balance with no rows behind it would go unnoticed.
    /// </summary>
    private const string Unbalanced = """
        SELECT COUNT(*) FROM players p
        WHERE p."DepositBalance" <> (SELECT COALESCE(SUM(e."DepositChange"), 0) FROM wallet_entries e WHERE e."PlayerId" = p."Id")
           OR p."WinningBalance" <> (SELECT COALESCE(SUM(e."WinningChange"), 0) FROM wallet_entries e WHERE e."PlayerId" = p."Id")
        """;

    /// <summary>Rows whose balance changes do not match what their operation and state move.</summary>
    private const string HalfBooked = """
        SELECT COUNT(*) FROM wallet_entries WHERE NOT (
             ("Operation" = 'credit' AND "Status" = 'success' AND "DepositChange" + "WinningChange" = "Amount" AND "GameRowId" IS NOT NULL)
          OR ("Operation" = 'credit' AND "Status" = 'pending' AND "DepositChange" = 0 AND "WinningChange" = 0 AND "GameRowId" IS NOT NULL)
          OR ("Operation" = 'debit' AND "Status" = 'success' AND "DepositChange" + "WinningChange" = -"Amount" AND "GameRowId" IS NOT NULL)
          OR ("Operation" IN ('add_cash', 'deposit') AND "Status" = 'success' AND "DepositChange" = "Amount" AND "WinningChange" = 0)
          OR ("Operation" IN ('add_cash', 'deposit') AND "Status" IN ('pending', 'failed') AND "DepositChange" = 0 AND "WinningChange" = 0)
          OR ("Operation" = 'withdraw' AND "Status" IN ('pending', 'success') AND "WinningChange" = -"Amount" AND "DepositChange" = 0)
          OR ("Operation" = 'withdraw' AND "Status" = 'failed' AND "WinningChange" = 0 AND "DepositChange" = 0)
          OR ("Operation" = 'welcome' AND "Status" = 'success' AND "DepositChange" = "Amount" AND "WinningChange" = 0)
          OR ("Operation" = 'escrow' AND "Status" = 'success' AND "DepositChange" + "WinningChange" = -"Amount" AND "DepositChange" <= 0
              AND "WinningChange" <= 0 AND "GameRowId" IS NOT NULL)
          OR ("Operation" = 'escrow_return' AND "Status" = 'success' AND "DepositChange" + "WinningChange" = "Amount" AND "DepositChange" >= 0
              AND "WinningChange" >= 0 AND "GameRowId" IS NOT NULL)
          OR ("Operation" = 'winnings' AND "Status" = 'success' AND "WinningChange" = "Amount" AND "DepositChange" = 0 AND "GameRowId" IS NOT NULL))
        """;

    /// <summary>Games whose winners were paid more than the losers put in (one paisa of rounding per credit allowed).</summary>
    private const string Overpaid = """
        SELECT COUNT(*) FROM (SELECT "GameRowId" FROM wallet_entries WHERE "GameRowId" IS NOT NULL AND "Status" = 'success'
        GROUP BY "GameRowId"
        HAVING SUM(CASE WHEN "Operation" = 'credit' AND "WalletType" = 'winning_balance' THEN "Amount" - 1 ELSE 0 END)
             > SUM(CASE WHEN "Operation" = 'debit' THEN "Amount" WHEN "Operation" = 'credit' AND "WalletType" = 'deposit_balance' THEN -"Amount" ELSE 0 END)) o
        """;

    /// <summary>
    /// The lists hold what clients were told, and a row missing from the database is a fault in
    /// each of them. A held credit may still be pending or have become success; a covered one must
    /// be success.
    /// </summary>
    public async Task<List<(string Name, long Faults)>> RunAsync(IReadOnlyCollection<Booked> booked, IReadOnlyCollection<Booked> held, IReadOnlyCollection<Booked> covered,
        IReadOnlyCollection<SettledRound> rounds)
    {
        await using var connection = Open();
        await connection.OpenAsync();
        // Loaded once and keyed by row id, so the three comparisons with the clients' lists need
        // no query per call.
        var rows = await RowsAsync(connection);
        // HalfBooked lists the allowed shapes of a row, so a new operation or state counts as a
        // fault until it is added there. Overpaid takes one paisa off each winning credit: against
        // debits of 1000, a single credit of 1001 passes and 1002 fails. The acknowledged calls
        // are compared by id and operation but not by status, because a pending row may rightly
        // have moved on since its answer.
        var results = new List<(string, long)>
        {
            ("each transaction id booked once", await CountAsync(connection, Duplicates)),
            ("no negative balance", await CountAsync(connection, Negative)),
            ("every balance equals the sum of its ledger rows", await CountAsync(connection, Unbalanced)),
            ("no half-booked row (changes match operation and state)", await CountAsync(connection, HalfBooked)),
            ("no game paid out more than its losers put in", await CountAsync(connection, Overpaid)),
            ("every acknowledged call kept as answered", booked.Count(b => !rows.TryGetValue(b.RowId, out var r) || r.TransactionId != b.TransactionId || r.Operation != b.Operation)),
            ("every held credit pending or released once", held.Count(h => !rows.TryGetValue(h.RowId, out var r) || r.Status is not ("pending" or "success"))),
            ("no held credit left that its pot covers", covered.Count(c => !rows.TryGetValue(c.RowId, out var r) || r.Status != "success")),
        };
        // The settlement checks reuse this open connection and add their own named results to the
        // same list.
        results.AddRange(await SettlementAudit.RunAsync(connection, rounds));
        return results;
    }

    /// <summary>Money unaccounted for at this moment (paise); run while the service is down, so nothing moves meanwhile.</summary>
    public async Task<long> UnaccountedAsync()
    {
        // Opens its own connection for each call, so none stays open on the database when the
        // service starts again.
        await using var connection = Open();
        await connection.OpenAsync();
        return await CountAsync(connection, SettlementAudit.Unaccounted);
    }

    /// <summary>
    /// Read-only mode keeps the audit from changing the SQLite file, and makes a missing file an
    /// error where the default mode would create an empty one.
    /// </summary>
    private DbConnection Open() => database.IsPostgres
        ? new NpgsqlConnection(database.ConnectionString)
        : new SqliteConnection(database.ConnectionString + ";Mode=ReadOnly");

    public static async Task<long> CountAsync(DbConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Convert accepts whichever numeric type the driver returns; PostgreSQL, for one, gives a
        // sum of bigint values as numeric, which arrives as a decimal.
        return Convert.ToInt64(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    private static async Task<Dictionary<long, (string TransactionId, string Operation, string Status)>> RowsAsync(DbConnection connection)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = """SELECT "Id", "TransactionId", "Operation", "Status" FROM wallet_entries""";
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new Dictionary<long, (string, string, string)>();
        // The column numbers follow the order of the SELECT list above, so the two must change
        // together.
        while (await reader.ReadAsync())
            rows[reader.GetInt64(0)] = (reader.GetString(1), reader.GetString(2), reader.GetString(3));
        return rows;
    }
}
