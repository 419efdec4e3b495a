/*
 * Runs ahead of an endpoint's handler and compares a request header with the configured secret,
 * passing the call on when they match and answering 401 otherwise.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Rummy.WebService.Http;
using Rummy.WebService.Options;

namespace Rummy.WebService.Rooms;

/// <summary>Admits a call of the room server only with the shared secret; without a configured secret, none.</summary>
internal sealed class InternalSecretFilter : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var secret = http.RequestServices.GetRequiredService<IOptions<RoomReportOptions>>().Value.Secret;
        return HasSecret(http, secret) ? await next(context) : Api.Fail(StatusCodes.Status401Unauthorized, "Unknown caller.");
    }

    private static bool HasSecret(HttpContext http, string secret)
    {
        // A missing header reads as empty text, which would match an empty secret in the
        // comparison below.
        if (secret.Length == 0)
            return false;
        var sent = Encoding.UTF8.GetBytes(http.Request.Headers[RoomReportOptions.SecretHeader].ToString());
        // Hashing gives both sides 32 bytes; FixedTimeEquals returns at once on unequal lengths.
        return CryptographicOperations.FixedTimeEquals(SHA256.HashData(sent), SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
    }
}
