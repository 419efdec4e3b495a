namespace Rummy.WebService.Data.Entities;

/// <summary>One seat's line of a <see cref="Settlement"/>: its result and its signed amount (paise).</summary>
public sealed class SettlementLine
{
    public long Id { get; set; }
    public long SettlementId { get; set; }
    public int Seat { get; set; }
    public required string UserId { get; set; }
    public bool IsBot { get; set; }
    public long? PlayerId { get; set; }
    public int Points { get; set; }
    public bool Dropped { get; set; }
    public bool WrongShow { get; set; }
    public long Amount { get; set; }
}
