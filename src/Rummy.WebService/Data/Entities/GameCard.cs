namespace Rummy.WebService.Data.Entities;

/// <summary>One card movement of a deal, in arrival order (the row id).</summary>
public sealed class GameCard
{
    public long Id { get; set; }
    public long GameRowId { get; set; }
    public int Round { get; set; }
    public GameCardKind Kind { get; set; }
    /// <summary>The seat the card went to or came from; empty for the first open card.</summary>
    public string UserId { get; set; } = "";
    public required string DakId { get; set; }
    public required string CardId { get; set; }
    public bool IsJoker { get; set; }
    public bool FromDrop { get; set; }
    public DateTime CreatedAt { get; set; }
}
