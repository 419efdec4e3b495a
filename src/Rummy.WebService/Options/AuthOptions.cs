namespace Rummy.WebService.Options;

/// <summary>Bearer tokens and the per-address limit on the sign-in calls.</summary>
public sealed class AuthOptions
{
    public const string Section = "Auth";

    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(90);
    /// <summary>Sign-in calls allowed per client address and minute.</summary>
    public int SignInRequestsPerMinute { get; set; } = 20;
}
