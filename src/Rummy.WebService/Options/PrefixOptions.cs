namespace Rummy.WebService.Options;

/// <summary>Path prefixes of the service's four surfaces.</summary>
public sealed class PrefixOptions
{
    public const string Section = "Routes";

    public string Api { get; set; } = "/api";
    public string Game { get; set; } = "/";
    public string Admin { get; set; } = "/admin";
    /// <summary>Where public pictures are served; the API returns paths relative to the site root.</summary>
    public string Media { get; set; } = "/media";
}
