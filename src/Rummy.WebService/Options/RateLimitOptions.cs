namespace Rummy.WebService.Options;

/// <summary>
/// Each player's own budget of wallet and game-record calls, so one client's flood of writers does
/// not slow everyone else's table down. A host records a whole deal at once: the burst covers it.
/// </summary>
public sealed class RateLimitOptions
{
    public const string Section = "RateLimits";

    public int PlayerWriteBurst { get; set; } = 300;
    public int PlayerWriteRefill { get; set; } = 100;
    public TimeSpan PlayerWriteRefillPeriod { get; set; } = TimeSpan.FromSeconds(1);
}
