namespace Rummy.WebService.Data.Entities;

/// <summary>A published message, for one player or (no player) for everyone.</summary>
public sealed class Notification
{
    public long Id { get; set; }
    public long? PlayerId { get; set; }
    public required string Message { get; set; }
    public DateTime CreatedAt { get; set; }
}
