namespace Rummy.WebService.Options;

/// <summary>Bearer tokens and the per-address limit on the sign-in calls.</summary>
public sealed class AuthOptions
{
    public const string Section = "Auth";

    /// <summary>A token stays valid this long after its last use.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(30);
    /// <summary>Country code of numbers typed without one; such numbers are kept as their national digits.</summary>
    public string DefaultCountryCode { get; set; } = "91";
    public int NationalNumberLength { get; set; } = 10;
    /// <summary>Sign-in calls allowed per client address and minute.</summary>
    public int SignInRequestsPerMinute { get; set; } = 20;
}
