using Rummy.WebService.Data;
using Rummy.WebService.Http;

namespace Rummy.WebService.Players;

/// <summary>"settings": site texts, payment details and the commission percentage.</summary>
internal static class SettingsEndpoints
{
    public static void MapSettingsEndpoints(this RouteGroupBuilder api) =>
        api.MapGet("settings", async (HttpContext http, RummyDbContext db, SiteSettings settings) =>
            Api.Ok("", ("data", await settings.ReadAsync(db, http.RequestAborted))));
}
