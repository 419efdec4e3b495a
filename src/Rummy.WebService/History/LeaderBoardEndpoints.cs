/*
 * Ranks players by the sum of their successful winning-balance entries that are tied to a game and
 * booked as a credit or as winnings. The database groups, sorts and cuts the list to the
 * configured size; a second query then fetches names and pictures for just those players, and the
 * two are joined in memory.
 */
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Options;
using Rummy.WebService.Uploads;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.History;

/// <summary>"leader-board": registered players ranked by the winnings the ledger paid them out of game pots and settlements.</summary>
internal static class LeaderBoardEndpoints
{
    public static void MapLeaderBoardEndpoints(this RouteGroupBuilder api) => api.MapGet("leader-board", LeaderBoard);

    private static async Task<IResult> LeaderBoard(HttpContext http, RummyDbContext db, MediaPaths media, IOptions<LeaderBoardOptions> options)
    {
        var ct = http.RequestAborted;
        // Money actually paid out of pots, never what a client reported about itself.
        var totals = await db.WalletEntries.AsNoTracking()
            .Where(e => e.GameRowId != null && (e.Operation == WalletOperations.Credit || e.Operation == WalletOperations.Winnings)
                && e.WalletType == WalletRules.WinningBalance && e.Status == WalletOperations.Success)
            .GroupBy(e => e.PlayerId)
            .Select(g => new { PlayerId = g.Key, Won = g.Sum(e => e.Amount) })
            .OrderByDescending(t => t.Won).ThenBy(t => t.PlayerId)
            .Take(options.Value.Size)
            .ToListAsync(ct);
        // Loading the players into a dictionary loses the ranking, so the board is built from the
        // totals, which keep their order. Each id in the totals needs a player row, because the
        // indexer below throws on a missing key.
        var ids = totals.Select(t => t.PlayerId).ToList();
        var players = await db.Players.AsNoTracking().Where(p => ids.Contains(p.Id)).ToDictionaryAsync(p => p.Id, ct);
        // The rank is the position in the list, so equal sums do not share one: two players with
        // 500 each get ranks 1 and 2, the lower id first.
        var board = totals.Select((t, i) => new Dictionary<string, object?>
        {
            ["rank"] = i + 1,
            ["player_id"] = t.PlayerId.ToString(CultureInfo.InvariantCulture),
            ["name"] = players[t.PlayerId].Name,
            ["profile_image"] = media.Of(UploadKind.Profile, players[t.PlayerId].ProfileImage),
            ["winning_amount"] = Money.Format(t.Won),
        }).ToList();
        return Api.Ok("", ("leader_board", board));
    }
}
