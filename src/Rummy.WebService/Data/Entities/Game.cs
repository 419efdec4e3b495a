namespace Rummy.WebService.Data.Entities;

/// <summary>The service's copy of one table, keyed by the room name.</summary>
public sealed class Game
{
    public long Id { get; set; }
    public required string GameId { get; set; }
    /// <summary>False while the game exists only because a player's seat arrived before "game/create".</summary>
    public bool IsCreated { get; set; }
    public string GameType { get; set; } = "";
    public string GameStyle { get; set; } = "";
    public string EntryFee { get; set; } = "";
    public bool Started { get; set; }
    public string JokerDakId { get; set; } = "";
    public string JokerCardId { get; set; } = "";
    public bool WinnerDeclared { get; set; }
    public int Round { get; set; } = 1;
    public int TurnOffset { get; set; }
    public DateTime CreatedAt { get; set; }
    /// <summary>True once the game's pot has been paid out in full; it takes no more money.</summary>
    public bool Settled { get; set; }
}
