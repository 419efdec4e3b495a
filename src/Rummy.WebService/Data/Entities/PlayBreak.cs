namespace Rummy.WebService.Data.Entities;

/// <summary>A cool-off or self-exclusion: until it ends the player signs in but joins no table and deposits nothing.</summary>
public sealed class PlayBreak
{
    public long Id { get; set; }
    public long PlayerId { get; set; }
    public DateTime StartedAt { get; set; }
    public DateTime Until { get; set; }
}
