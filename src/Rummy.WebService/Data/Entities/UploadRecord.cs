namespace Rummy.WebService.Data.Entities;

/// <summary>One stored picture, kept to count a player's uploads against the daily quota.</summary>
public sealed class UploadRecord
{
    public long Id { get; set; }
    public long PlayerId { get; set; }
    public long Bytes { get; set; }
    public DateTime CreatedAt { get; set; }
}
