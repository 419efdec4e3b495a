namespace Rummy.LedgerCrash;

/// <summary>A wallet call the service acknowledged: the row it named and the state it gave.</summary>
internal sealed record Booked(string PlayerId, string TransactionId, string Operation, long RowId, string Status);
