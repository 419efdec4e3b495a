/*
 * Deletes the caller's token row and drops it from the cache, so a later request with that token
 * finds neither.
 */
using Rummy.WebService.Data;
using Rummy.WebService.Http;

namespace Rummy.WebService.Accounts;

/// <summary>"logout": the token that made the call stops working at once.</summary>
internal static class LogoutEndpoints
{
    public static void MapLogoutEndpoints(this RouteGroupBuilder api) => api.MapPost("logout", Logout);

    private static async Task<IResult> Logout(HttpContext http, RummyDbContext db, TokenService tokens)
    {
        // Counts on the header starting with "Bearer ", as PlayerAuthFilter requires; a shorter
        // one would throw.
        var token = http.Request.Headers.Authorization.ToString()["Bearer ".Length..].Trim();
        await tokens.RevokeAsync(db, token, http.RequestAborted);
        return Api.Ok("Signed out.");
    }
}
