namespace Rummy.WebService.Limits;

/// <summary>The rules of responsible-play limits that the operator, not the player, sets.</summary>
public sealed class LimitOptions
{
    public const string Section = "Limits";

    /// <summary>How long a raised or lifted limit waits before it applies; a lowered one applies at once.</summary>
    public TimeSpan RaiseDelay { get; set; } = TimeSpan.FromHours(24);

    /// <summary>A pause longer than this between a player's calls ends the play session.</summary>
    public TimeSpan SessionGap { get; set; } = TimeSpan.FromMinutes(30);

    /// <summary>The shortest and longest break a player can take: one day to six months.</summary>
    public int MinBreakDays { get; set; } = 1;
    public int MaxBreakDays { get; set; } = 183;

    /// <summary>The session limit a player may choose, in minutes.</summary>
    public int MinSessionMinutes { get; set; } = 15;
    public int MaxSessionMinutes { get; set; } = 24 * 60;
}
