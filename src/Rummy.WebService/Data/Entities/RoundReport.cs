namespace Rummy.WebService.Data.Entities;

/// <summary>One seat's result of one deal as its report was sent at the show: points, drop or wrong show, the final groups.</summary>
public sealed class RoundReport
{
    public long Id { get; set; }
    public long GameRowId { get; set; }
    public int Round { get; set; }
    public required string UserId { get; set; }
    public string Name { get; set; } = "";
    public int Points { get; set; }
    public bool IsDropped { get; set; }
    public bool IsWrongShow { get; set; }
    /// <summary>The six groups' card names: groups split by "|", cards by ",".</summary>
    public string Groups { get; set; } = "";
    /// <summary>Bit i set when group i + 1 is a valid meld.</summary>
    public int Sequenced { get; set; }
    public long ReportedBy { get; set; }
    public DateTime CreatedAt { get; set; }
}
