/*
 * Answers two read-only calls for the signed-in player: a list of recent games, and one game
 * replayed round by round. Both take the caller from the request in two forms, the player id that
 * memberships hold and the user id that reports and history rows hold. The handlers gather the
 * rows; ReplayViews shapes them into JSON and, through ReplayVisibility, blanks the cards the
 * viewer may not see. Escrow holds and a series-ending settlement decide the settlement word in
 * both answers.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Games;
using Rummy.WebService.Http;

namespace Rummy.WebService.HandHistory;

/// <summary>"hand-history": the signed-in player's games; "hand-replay": one of them, move by move, as that player may see it.</summary>
internal static class HandHistoryEndpoints
{
    /// <summary>Games listed at most, newest first.</summary>
    public const int ListSize = 50;
    private static readonly FormSpec ReplayForm = new("game_id");

    public static void MapHandHistoryEndpoints(this RouteGroupBuilder api)
    {
        api.MapGet("hand-history", List);
        api.MapPost("hand-replay", Replay);
    }

    private static async Task<IResult> List(HttpContext http, RummyDbContext db)
    {
        var me = http.PlayerId();
        var userId = GameAccess.UserIdOf(me);
        var ct = http.RequestAborted;
        // A game is listed once it has started or has an escrow hold, so a table that was merely
        // joined stays out. The row id breaks ties between equal creation times, which keeps the
        // cut at ListSize stable.
        var games = await db.GameMembers.AsNoTracking().Where(m => m.PlayerId == me)
            .Join(db.Games.Where(g => g.Started || db.EscrowHolds.Any(h => h.GameRowId == g.Id)), m => m.GameRowId, g => g.Id, (_, g) => g)
            .OrderByDescending(g => g.CreatedAt).ThenByDescending(g => g.Id).Take(ListSize).ToListAsync(ct);
        var rowIds = games.Select(g => g.Id).ToList();
        // History rows carry the game's public id, while seats, reports, holds and settlements
        // point at its row id, so both key lists are needed.
        var gameIds = games.Select(g => g.GameId).ToList();
        var seats = (await db.GameSeats.AsNoTracking().Where(s => rowIds.Contains(s.GameRowId)).OrderBy(s => s.Index).ToListAsync(ct))
            .ToLookup(s => s.GameRowId);
        // Building the dictionary throws on a second row for one game, so it relies on history
        // holding one row per player and game.
        var mine = await db.GameHistory.AsNoTracking().Where(h => h.PlayerId == userId && gameIds.Contains(h.GameId)).ToDictionaryAsync(h => h.GameId, ct);
        var reported = (await db.RoundReports.AsNoTracking().Where(r => rowIds.Contains(r.GameRowId) && r.UserId == userId)
            .Select(r => r.GameRowId).Distinct().ToListAsync(ct)).ToHashSet();
        var dealt = (await db.EscrowHolds.AsNoTracking().Where(h => rowIds.Contains(h.GameRowId)).Select(h => h.GameRowId).Distinct().ToListAsync(ct)).ToHashSet();
        var settled = (await db.Settlements.AsNoTracking().Where(s => rowIds.Contains(s.GameRowId) && s.SeriesEnds).Select(s => s.GameRowId).Distinct().ToListAsync(ct))
            .ToHashSet();
        // A game with holds but no series-ending settlement reads as waiting, yet it is already
        // finished if its winner is declared or this player has reported a round.
        var list = games.Select(g => ReplayViews.Listing(g, seats[g.Id], mine.GetValueOrDefault(g.GameId), g.WinnerDeclared || reported.Contains(g.Id) || settled.Contains(g.Id),
            !dealt.Contains(g.Id) ? ReplayViews.NotDealt : settled.Contains(g.Id) ? ReplayViews.Settled : ReplayViews.Waiting)).ToList();
        return Api.Ok("", ("games", list));
    }

    private static async Task<IResult> Replay(HttpContext http, RummyDbContext db)
    {
        var form = await FormInput.ReadAsync(http.Request, ReplayForm);
        var gameId = form.Required("game_id", 100).Trim();
        var me = http.PlayerId();
        var viewer = GameAccess.UserIdOf(me);
        var ct = http.RequestAborted;
        var game = await db.Games.AsNoTracking().FirstOrDefaultAsync(g => g.GameId == gameId, ct);
        // Another player's game reads the same as none at all: its id tells nothing.
        if (game is null || !await db.GameMembers.AnyAsync(m => m.GameRowId == game.Id && m.PlayerId == me, ct))
            return Api.Refuse("No such game among yours.");
        var seats = await db.GameSeats.AsNoTracking().Where(s => s.GameRowId == game.Id).OrderBy(s => s.Index).ThenBy(s => s.Id).ToListAsync(ct);
        var cards = await db.GameCards.AsNoTracking().Where(c => c.GameRowId == game.Id).OrderBy(c => c.Id).ToListAsync(ct);
        var reports = await db.RoundReports.AsNoTracking().Where(r => r.GameRowId == game.Id).OrderBy(r => r.Id).ToListAsync(ct);
        var history = await db.GameHistory.AsNoTracking().Where(h => h.GameId == game.GameId).ToListAsync(ct);
        // Cards in rounds 1 and 2 with reports in 1 and 3 give 1, 2, 3, and the stored results go
        // to round 3. With neither cards nor reports the list is empty, and the lookup of its last
        // element below never runs.
        var numbers = cards.Select(c => c.Round).Concat(reports.Select(r => r.Round)).Distinct().Order().ToList();
        // The stored results are the game's: they go with its last deal.
        var rounds = numbers.Select(round => ReplayViews.Round(round, game, cards.Where(c => c.Round == round), reports.Where(r => r.Round == round),
            round == numbers[^1] ? history : [], viewer)).ToList();
        var dealt = await db.EscrowHolds.AnyAsync(h => h.GameRowId == game.Id, ct);
        var settled = await db.Settlements.AnyAsync(s => s.GameRowId == game.Id && s.SeriesEnds, ct);
        var settlement = !dealt ? ReplayViews.NotDealt : settled ? ReplayViews.Settled : ReplayViews.Waiting;
        return Api.Ok("", ("game", ReplayViews.Game(game, viewer, settlement)), ("seats", seats.Select(ReplayViews.Seat).ToList()), ("rounds", rounds));
    }
}
