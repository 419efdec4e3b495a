namespace Rummy.WebService.Data.Entities;

/// <summary>A round's result as the room server's dealer reported it, booked once per table and round.</summary>
public sealed class Settlement
{
    public long Id { get; set; }
    public long GameRowId { get; set; }
    public required string TableId { get; set; }
    public required string RoundId { get; set; }
    public required string EscrowId { get; set; }
    /// <summary>True when it closed the escrow and moved its money.</summary>
    public bool SeriesEnds { get; set; }
    public required string Winner { get; set; }
    public long Commission { get; set; }
    public long Collection { get; set; }
    /// <summary>The SHA-256 of the body's figures, so a replay with other figures is told apart.</summary>
    public required string Digest { get; set; }
    public DateTime CreatedAt { get; set; }
}
