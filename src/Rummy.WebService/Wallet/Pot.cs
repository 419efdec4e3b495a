namespace Rummy.WebService.Wallet;

/// <summary>
/// What one game holds, in paise: the in-game debits booked for it, the entry fees refunded, the
/// house's commission on the rest, and what was paid out to winners.
/// </summary>
internal sealed record Pot(long Collected, long Refunded, long Commission, long PaidOut)
{
    /// <summary>The client rounds its net credit on its own; one paisa either way is the same amount.</summary>
    public const long Tolerance = 1;

    public long Available => Collected - Refunded - Commission - PaidOut;

    public bool Covers(long amount) => amount <= Available + Tolerance;
}
