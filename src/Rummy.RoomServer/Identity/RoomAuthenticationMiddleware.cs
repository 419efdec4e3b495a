using System.Security.Claims;
using Rummy.Rooms.Identity;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Identity;

/// <summary>
/// Every request to the hub must prove its user id with a bearer token before SignalR sees it;
/// the proven id becomes the connection's user, the only identity the hub acts for.
/// </summary>
public sealed class RoomAuthenticationMiddleware(RequestDelegate next, ILogger<RoomAuthenticationMiddleware> logger, IRoomAuthenticator? authenticator = null)
{
    private const string AuthenticationType = "RoomToken";

    public async Task InvokeAsync(HttpContext context)
    {
        if (authenticator is null)
        {
            logger.LogError("Room connection refused: no room authenticator is configured (set RoomServer:Authenticator to \"Development\" or \"WebService\")");
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        var userId = context.Request.Query[RoomWire.UserIdQueryKey].ToString();
        var token = BearerToken(context.Request);
        if (userId.Length is 0 or > RoomService.MaxNameLength || token.Length == 0
            || !await authenticator.AuthenticateAsync(userId, token, context.RequestAborted))
        {
            logger.LogWarning("Room connection refused: the token does not prove user id {UserId}", userId);
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }
        context.User = new ClaimsPrincipal(new ClaimsIdentity([new Claim(ClaimTypes.NameIdentifier, userId)], AuthenticationType));
        await next(context);
    }

    private static string BearerToken(HttpRequest request)
    {
        const string scheme = "Bearer ";
        var header = request.Headers.Authorization.ToString();
        if (header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return header[scheme.Length..].Trim();
        // Browsers cannot set headers on a WebSocket; they send the token in the query.
        return request.Query["access_token"].ToString();
    }
}
