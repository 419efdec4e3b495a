namespace Rummy.WebService.Data.Entities;

/// <summary>
/// One responsible-play limit a player set (see <c>LimitKinds</c>): the value in force and a raise
/// that waits for its time. A null value means no limit.
/// </summary>
public sealed class PlayLimit
{
    public long Id { get; set; }
    public long PlayerId { get; set; }
    public required string Kind { get; set; }
    /// <summary>Paise for a deposit limit, minutes for the session limit.</summary>
    public long? Value { get; set; }
    /// <summary>The raised value that replaces <see cref="Value"/> at <see cref="NextFrom"/>; null lifts the limit.</summary>
    public long? NextValue { get; set; }
    /// <summary>When the waiting raise takes effect; null when none waits.</summary>
    public DateTime? NextFrom { get; set; }
    public DateTime UpdatedAt { get; set; }
}
