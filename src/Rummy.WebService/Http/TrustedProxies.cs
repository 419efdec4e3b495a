/*
 * Reads the proxy settings at startup and, when they list addresses, adds middleware that replaces
 * the connection's remote address with the forwarded one, so it must come before code that reads
 * that address.
 */
using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Rummy.WebService.Options;

namespace Rummy.WebService.Http;

/// <summary>Takes the client's address from the trusted balancers' header, and from nobody else's.</summary>
internal static class TrustedProxies
{
    public static void UseTrustedProxies(this WebApplication app)
    {
        var proxies = app.Configuration.GetSection(ProxyOptions.Section).Get<ProxyOptions>() ?? new ProxyOptions();
        if (proxies.Trusted.Count == 0)
            return;
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        // Both lists start with loopback entries; clearing them leaves the configured addresses as
        // the only accepted senders.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var address in proxies.Trusted)
            forwarded.KnownProxies.Add(IPAddress.TryParse(address, out var ip) ? ip : throw new InvalidOperationException($"{ProxyOptions.Section}:Trusted holds \"{address}\", which is not an IP address."));
        app.UseForwardedHeaders(forwarded);
    }
}
