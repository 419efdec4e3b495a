namespace Rummy.WebService.Options;

/// <summary>
/// The load balancers in front of the nodes. Only their "X-Forwarded-For" is believed, so the
/// sign-in limit counts each player's own address rather than the balancer's.
/// </summary>
public sealed class ProxyOptions
{
    public const string Section = "Proxies";

    /// <summary>Addresses of the trusted balancers; empty (the default) believes nobody's header.</summary>
    public List<string> Trusted { get; set; } = [];
}
