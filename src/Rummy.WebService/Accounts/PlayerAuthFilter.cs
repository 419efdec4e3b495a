/*
 * Turns a bearer token into a player id before an endpoint runs: TokenService finds the player,
 * the id goes into HttpContext.Items, and CurrentPlayer.PlayerId reads it there later in the same
 * request.
 */
using Rummy.WebService.Data;
using Rummy.WebService.Http;

namespace Rummy.WebService.Accounts;

/// <summary>Admits a request only with a valid "Authorization: Bearer" token; else HTTP 401.</summary>
internal sealed class PlayerAuthFilter(ApiShape shape) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var header = http.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        long? playerId = null;
        // A header with another scheme, or with nothing after "Bearer ", leaves playerId null
        // without a lookup.
        if (header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) && header.Length > scheme.Length)
        {
            var tokens = http.RequestServices.GetRequiredService<TokenService>();
            // The context is passed as a factory, so a token answered from the cache does not
            // resolve a RummyDbContext here.
            playerId = await tokens.FindPlayerAsync(http.RequestServices.GetRequiredService<RummyDbContext>, header[scheme.Length..].Trim(), http.RequestAborted);
        }
        if (playerId is null)
            return Unauthorized(header.Length == 0 ? "Please sign in: no token was sent." : "Your session is not valid. Please sign in again.");
        http.Items[CurrentPlayer.ItemKey] = playerId.Value;
        return await next(context);
    }

    private IResult Unauthorized(string message)
    {
        var body = new Dictionary<string, object?> { ["status"] = false, ["message"] = message };
        // Clients of the Game shape get "success": false beside "status".
        if (shape == ApiShape.Game)
            body["success"] = false;
        return Results.Json(body, statusCode: StatusCodes.Status401Unauthorized);
    }
}
