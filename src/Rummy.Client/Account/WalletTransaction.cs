/*
 * Turns one JSON row into a typed record and decides which history filters it passes.
 */
using Rummy.Client.Records;

namespace Rummy.Client.Account;

/// <summary>One row of the service's "transactions".</summary>
public sealed record WalletTransaction(string TransactionId, string Status, string Note, string Type, decimal Amount, string CreatedAt)
{
    public bool IsCredit => Type == "credit";

    public static WalletTransaction From(JsonData row) =>
        new(row["transaction_id"].Text, row["status"].Text, row["note"].Text, row["type"].Text, row["amount"].Decimal, row["created_at"].Text);

    /// <summary>
    /// Pending goes by status and the others by type, so a pending debit appears under both Debits
    /// and Pending.
    /// </summary>
    public bool Shows(HistoryFilter filter) => filter switch
    {
        HistoryFilter.Credits => IsCredit,
        HistoryFilter.Debits => !IsCredit,
        HistoryFilter.Pending => Status == "pending",
        _ => true,
    };
}
