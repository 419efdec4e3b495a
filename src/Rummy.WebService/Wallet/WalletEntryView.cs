/*
 * Turns a ledger row into the named values that wallet answers and the history send, with the id
 * as invariant text and paise as rupees, so 4560 becomes "45.60".
 */
using System.Globalization;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;

namespace Rummy.WebService.Wallet;

/// <summary>One row of "transactions".</summary>
internal static class WalletEntryView
{
    public static Dictionary<string, object?> Of(WalletEntry e) => new()
    {
        ["id"] = e.Id.ToString(CultureInfo.InvariantCulture),
        ["transaction_id"] = e.TransactionId,
        ["status"] = e.Status,
        ["note"] = e.Note,
        ["type"] = e.Type,
        ["amount"] = Money.Format(e.Amount),
        ["wallet_type"] = e.WalletType,
        ["use"] = e.Use,
        ["created_at"] = Dates.Format(e.CreatedAt),
    };
}
