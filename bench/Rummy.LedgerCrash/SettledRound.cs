namespace Rummy.LedgerCrash;

/// <summary>A dealt table's round the service acknowledged: settled (its escrow closed) or released seat by seat.</summary>
internal sealed record SettledRound(string Table, string Escrow, bool Released);
