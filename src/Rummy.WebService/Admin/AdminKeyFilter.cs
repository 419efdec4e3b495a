/*
 * Runs ahead of the endpoint it guards and calls the next step only when the request's key header
 * matches the configured key.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Rummy.WebService.Http;
using Rummy.WebService.Options;

namespace Rummy.WebService.Admin;

/// <summary>Admits admin calls that carry the configured key in "X-Admin-Key"; no key configured, no admin surface.</summary>
internal sealed class AdminKeyFilter(IOptions<AdminOptions> options) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var key = options.Value.Key;
        if (string.IsNullOrEmpty(key))
            return Api.Fail(StatusCodes.Status404NotFound, "The admin surface is disabled: no Admin:Key is set.");
        var given = context.HttpContext.Request.Headers[AdminOptions.Header].ToString();
        // Hashing gives both sides 32 bytes, since FixedTimeEquals returns early on unequal
        // lengths. A missing header reads as an empty string and cannot match the non-empty key.
        var matches = CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(key)));
        return matches ? await next(context) : Api.Fail(StatusCodes.Status401Unauthorized, "Wrong or missing admin key.");
    }
}
