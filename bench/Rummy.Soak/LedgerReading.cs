namespace Rummy.Soak;

/// <summary>One snapshot of the money, in paise.</summary>
internal sealed record LedgerReading(long Deposited, long Players, long House, long DepositsBooked, long HeldCredits, long TableRows)
{
    /// <summary>Money made or lost: what players and house hold against what was put in.</summary>
    public long Drift => Players + House - Deposited;

    /// <summary>Deposits the ledger shows that the soak did not make, or lacks.</summary>
    public long DepositDrift => DepositsBooked - Deposited;
}
