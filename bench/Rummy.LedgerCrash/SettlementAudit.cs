/*
 * Checks a database after a run for money that was lost, invented or booked twice. All but one of
 * the checks are SQL statements yielding a single number, where 0 means the books agree; they
 * compare holds, settlements and their lines with the wallet and house entries that should mirror
 * them. The remaining check runs in memory: it matches the rounds the caller saw acknowledged
 * against a per-table summary of holds and settlements loaded beforehand. The entry point runs the
 * checks one after another on the caller's connection and only reads, so the result is a list of
 * named fault counts to report.
 */
using System.Data.Common;
using System.Globalization;

namespace Rummy.LedgerCrash;

/// <summary>
/// The checks of the dealt tables' money, read straight from the database: where all the money is,
/// the house's account, and every hold, release and settlement booked whole and once.
/// </summary>
internal static class SettlementAudit
{
    /// <summary>Money paid in less paid out, less where it is now; 0 when nothing was lost or made. One statement, so one snapshot.</summary>
    public const string Unaccounted = """
        SELECT
          (SELECT COALESCE(SUM("Amount"), 0) FROM wallet_entries
            WHERE ("Operation" IN ('deposit', 'add_cash') AND "Status" = 'success') OR "Operation" IN ('welcome', 'chips_top_up'))
        + (SELECT COALESCE(SUM("Change"), 0) FROM house_entries WHERE "Kind" = 'fund')
        - (SELECT COALESCE(SUM("Amount"), 0) FROM wallet_entries WHERE "Operation" = 'withdraw' AND "Status" = 'success')
        - (SELECT COALESCE(SUM("DepositBalance" + "WinningBalance"), 0) FROM players)
        - (SELECT COALESCE(SUM("Amount"), 0) FROM escrow_holds WHERE "Status" = 'held')
        - (SELECT COALESCE(SUM("Balance"), 0) FROM house_account)
        - (SELECT COALESCE(SUM("Amount"), 0) FROM wallet_entries WHERE "Operation" = 'withdraw' AND "Status" = 'pending')
        - (SELECT COALESCE(SUM(CASE WHEN "Operation" = 'debit' THEN "Amount" ELSE -"Amount" END), 0) FROM wallet_entries
            WHERE "Operation" IN ('debit', 'credit') AND "Status" = 'success')
        """;

    /// <summary>
    /// Entries are not filtered by account, so each account row is compared with the sum of the
    /// whole entry table. COALESCE makes that sum 0 when there are no entries; a NULL would make
    /// the comparison NULL and hide a wrong balance.
    /// </summary>
    private const string HouseUnbalanced = """
        SELECT COUNT(*) FROM house_account a WHERE a."Balance" <> (SELECT COALESCE(SUM("Change"), 0) FROM house_entries)
        """;

    /// <summary>Holds without the one ledger row (a player's) or house entry (a bot's) that took their amount.</summary>
    private const string HoldsUntaken = """
        SELECT COUNT(*) FROM escrow_holds h WHERE
          (h."PlayerId" IS NOT NULL AND (SELECT COUNT(*) FROM wallet_entries e WHERE e."PlayerId" = h."PlayerId" AND e."Operation" = 'escrow'
             AND e."TransactionId" = 'escrow_' || h."Id" AND e."Amount" = h."Amount") <> 1)
          OR (h."PlayerId" IS NULL AND (SELECT COUNT(*) FROM house_entries x WHERE x."Kind" = 'bot_hold' AND x."Reference" = 'hold ' || h."Id"
             AND x."Change" = -h."Amount") <> 1)
        """;

    /// <summary>Released holds whose amount did not come back whole, once.</summary>
    private const string ReleasesUnpaid = """
        SELECT COUNT(*) FROM escrow_holds h WHERE h."Status" = 'released' AND (
          (h."PlayerId" IS NOT NULL AND (SELECT COALESCE(SUM(e."Amount"), 0) FROM wallet_entries e WHERE e."PlayerId" = h."PlayerId"
             AND e."Operation" = 'escrow_return' AND e."TransactionId" = 'return_' || h."Id") <> h."Amount")
          OR (h."PlayerId" IS NULL AND (SELECT COALESCE(SUM(x."Change"), 0) FROM house_entries x WHERE x."Kind" = 'bot_return'
             AND x."Reference" = 'release ' || h."Id") <> h."Amount"))
        """;

    /// <summary>A player's seat of a closing settlement: its hold settled, what the loss left returned, the winnings paid, each once.</summary>
    private const string SeatsMisbooked = """
        SELECT COUNT(*) FROM escrow_holds h
        JOIN settlements s ON s."TableId" = h."TableId" AND s."EscrowId" = h."EscrowId" AND s."SeriesEnds"
        JOIN settlement_lines l ON l."SettlementId" = s."Id" AND l."Seat" = h."Seat"
        WHERE h."PlayerId" IS NOT NULL AND (h."Status" <> 'settled'
          OR (SELECT COALESCE(SUM(e."Amount"), 0) FROM wallet_entries e WHERE e."PlayerId" = h."PlayerId" AND e."Operation" = 'escrow_return'
               AND e."TransactionId" = 'return_' || h."Id") <> h."Amount" + CASE WHEN l."Amount" < 0 THEN l."Amount" ELSE 0 END
          OR (SELECT COALESCE(SUM(e."Amount"), 0) FROM wallet_entries e WHERE e."PlayerId" = h."PlayerId" AND e."Operation" = 'winnings'
               AND e."TransactionId" = 'win_' || s."Id" || '_' || h."Seat") <> CASE WHEN l."Amount" > 0 THEN l."Amount" ELSE 0 END)
        """;

    /// <summary>Closing settlements whose bots' results and commission did not reach the house exactly.</summary>
    private const string HouseMisbooked = """
        SELECT COUNT(*) FROM settlements s WHERE s."SeriesEnds" AND
          (SELECT COALESCE(SUM(x."Change"), 0) FROM house_entries x WHERE x."Reference" = 'settlement ' || s."Id")
          <> s."Commission" + (SELECT COALESCE(SUM(h."Amount" + l."Amount"), 0) FROM settlement_lines l
               JOIN escrow_holds h ON h."TableId" = s."TableId" AND h."EscrowId" = s."EscrowId" AND h."Seat" = l."Seat"
               WHERE l."SettlementId" = s."Id" AND h."PlayerId" IS NULL)
        """;

    /// <summary>
    /// Returns the checks in a fixed order, 0 meaning passed. The numbers differ in unit: the first
    /// is only 0 or 1, the SQL checks count rows, and the last counts rounds. No transaction is
    /// opened here, so the checks share one view of the data only if the caller holds one or
    /// nothing writes meanwhile.
    /// </summary>
    public static async Task<List<(string Name, long Faults)>> RunAsync(DbConnection connection, IReadOnlyCollection<SettledRound> rounds)
    {
        // Loaded up front because the last check's predicate is synchronous and cannot query for
        // each round.
        var tables = await TablesAsync(connection);
        // The money difference can have either sign, so an imbalance of -250 or 250 becomes one
        // fault. In the last check a round counts once however many ways it fails: a settled round
        // with one settlement but hold states settled, settled, held is one fault, and so is a
        // round whose table has neither hold nor settlement.
        return
        [
            ("the money paid in equals balances + escrow + house + pending withdrawals (+ host-dealt pots)",
                Math.Abs(await LedgerAudit.CountAsync(connection, Unaccounted)) > 0 ? 1 : 0),
            ("the house's balance equals the sum of its entries", await LedgerAudit.CountAsync(connection, HouseUnbalanced)),
            ("every hold taken by exactly one row", await LedgerAudit.CountAsync(connection, HoldsUntaken)),
            ("every released hold given back whole, once", await LedgerAudit.CountAsync(connection, ReleasesUnpaid)),
            ("every settled seat returned and paid exactly once", await LedgerAudit.CountAsync(connection, SeatsMisbooked)),
            ("every settlement's bots and commission booked to the house once", await LedgerAudit.CountAsync(connection, HouseMisbooked)),
            ("every acknowledged settlement or release kept, none left holding",
                rounds.Count(r => !tables.TryGetValue(r.Table, out var t) || t.Settlements != (r.Released ? 0 : 1)
                    || t.States.Any(s => s != (r.Released ? "released" : "settled")))),
        ];
    }

    /// <summary>
    /// Keyed by table alone, not by escrow, so all holds and settlements of a table are judged
    /// together and a settled round expects exactly one settlement there.
    /// </summary>
    private static async Task<Dictionary<string, (int Settlements, List<string> States)>> TablesAsync(DbConnection connection)
    {
        var tables = new Dictionary<string, (int Settlements, List<string> States)>();
        // The block disposes the command and its reader before the second query starts, as many
        // providers allow only one open reader per connection.
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = """SELECT "TableId", "Status" FROM escrow_holds""";
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                var table = reader.GetString(0);
                // The tuple is copied out, but its list is shared with the dictionary's entry, so
                // adding to it needs no write back. The settlement count stays 0 unless the second
                // query finds the table.
                if (!tables.TryGetValue(table, out var t))
                    tables[table] = t = (0, []);
                t.States.Add(reader.GetString(1));
            }
        }
        await using (var command = connection.CreateCommand())
        {
            // Tables without settlements return no row and keep their 0. The space before the
            // closing quotes keeps the column's own quote from running into the literal's
            // delimiter.
            command.CommandText = """SELECT "TableId", COUNT(*) FROM settlements GROUP BY "TableId" """;
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                var table = reader.GetString(0);
                // A failed lookup leaves the tuple at its default with a null list, hence the
                // empty list for a table with settlements but no holds.
                var states = tables.TryGetValue(table, out var t) ? t.States : [];
                // The type COUNT(*) comes back as depends on the provider, so the value is
                // converted rather than read as a fixed type. The whole tuple is replaced,
                // carrying over the states already gathered.
                tables[table] = (Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture), states);
            }
        }
        return tables;
    }
}
