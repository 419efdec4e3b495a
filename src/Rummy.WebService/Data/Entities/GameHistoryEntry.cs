namespace Rummy.WebService.Data.Entities;

/// <summary>A finished game's result for one seat, as the table's host reported it.</summary>
public sealed class GameHistoryEntry
{
    public long Id { get; set; }
    public required string GameId { get; set; }
    /// <summary>The seat's user id: a player id, or a bot's id.</summary>
    public required string PlayerId { get; set; }
    /// <summary>The registered player behind <see cref="PlayerId"/>; null for bots.</summary>
    public long? AccountId { get; set; }
    public long ReportedBy { get; set; }
    public string GameType { get; set; } = "";
    public string GameMode { get; set; } = "";
    public string EntryFee { get; set; } = "";
    /// <summary>Signed amount in paise.</summary>
    public long WinningAmount { get; set; }
    public string WinningStatus { get; set; } = "";
    public int TotalPlayer { get; set; }
    public string Point { get; set; } = "";
    public DateTime CreatedAt { get; set; }
}
