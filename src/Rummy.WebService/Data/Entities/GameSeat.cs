namespace Rummy.WebService.Data.Entities;

/// <summary>A seat of a game as the last "game/add-player" gave it, with the service's counters.</summary>
public sealed class GameSeat
{
    public long Id { get; set; }
    public long GameRowId { get; set; }
    public required string UserId { get; set; }
    public string Name { get; set; } = "";
    public int Index { get; set; }
    public bool IsBot { get; set; }
    public bool IsActive { get; set; }
    public int TurnCardNumber { get; set; }
    public int LastGameScore { get; set; }
    public string ProfilePicUrl { get; set; } = "";
    public int Points { get; set; }
    /// <summary>Turns this seat let run out in the current deal.</summary>
    public int SkipCount { get; set; }
    public bool ManuallyLeft { get; set; }
}
