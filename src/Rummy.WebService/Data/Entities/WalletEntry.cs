namespace Rummy.WebService.Data.Entities;

/// <summary>One ledger row: a credit, debit, withdrawal or deposit request of a player.</summary>
public sealed class WalletEntry
{
    public long Id { get; set; }
    public long PlayerId { get; set; }
    public required string TransactionId { get; set; }
    /// <summary>What the request was, see <see cref="WalletOperations"/>; repeats are matched per operation.</summary>
    public required string Operation { get; set; }
    public required string Type { get; set; }
    public required string Use { get; set; }
    public string WalletType { get; set; } = "";
    public string Note { get; set; } = "";
    public required string Status { get; set; }
    /// <summary>Amount in paise, always positive.</summary>
    public long Amount { get; set; }
    /// <summary>Signed change booked on the deposit balance (paise).</summary>
    public long DepositChange { get; set; }
    /// <summary>Signed change booked on the winning balance (paise).</summary>
    public long WinningChange { get; set; }
    public string? UpiId { get; set; }
    public string? Utr { get; set; }
    public string? ScreenshotFile { get; set; }
    public DateTime CreatedAt { get; set; }
    public DateTime? ReviewedAt { get; set; }
    /// <summary>The game an in-game debit or credit belongs to; null for account movements.</summary>
    public long? GameRowId { get; set; }
}
