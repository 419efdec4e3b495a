namespace Rummy.WebService.Data.Entities;

/// <summary>The house's commission on a win, as the winner's client reported it (paise).</summary>
public sealed class CommissionEntry
{
    public long Id { get; set; }
    public required string GameId { get; set; }
    public long ReportedBy { get; set; }
    public long Commission { get; set; }
    public long Collection { get; set; }
    public DateTime CreatedAt { get; set; }
}
