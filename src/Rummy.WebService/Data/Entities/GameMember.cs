namespace Rummy.WebService.Data.Entities;

/// <summary>A signed-in player allowed to write and read a game's records.</summary>
public sealed class GameMember
{
    public long Id { get; set; }
    public long GameRowId { get; set; }
    public long PlayerId { get; set; }
}
