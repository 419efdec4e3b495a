using Rummy.WebService.Accounts;
using Rummy.WebService.Http;

namespace Rummy.WebService.Statistics;

/// <summary>"statistics": the signed-in player's figures per mode and the last 30 days, from the ledger and the game log.</summary>
internal static class StatisticsEndpoints
{
    public static void MapStatisticsEndpoints(this RouteGroupBuilder api) => api.MapGet("statistics", Get);

    private static async Task<IResult> Get(HttpContext http, StatisticsQuery query, TimeProvider clock)
    {
        var figures = await query.ForAsync(http.PlayerId(), clock.GetUtcNow().UtcDateTime, http.RequestAborted);
        return Api.Ok("", ("modes", figures.Modes.Select(m => m.ToJson()).ToList()), ("days", figures.Days.Select(d => d.ToJson()).ToList()));
    }
}
