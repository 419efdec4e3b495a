/*
 * Takes in what players report about a game: a result row per player, and the commission on the
 * table's collection. Both handlers parse the form first, then do their checks and their save
 * inside one writer call keyed by the game id, and both turn away callers who are not members of
 * the game. A table whose cards the server dealt is only compared with its settlement and stores
 * nothing from the client. For other tables the amounts are held against the pot, through
 * MostWinAsync for wins and PotRefusalAsync for commissions, before a row is added.
 */
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Games;
using Rummy.WebService.Http;
using Rummy.WebService.Settlements;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.History;

/// <summary>"store-game-history" and "add-admin-commission", reported by a player of the game.</summary>
internal static class GameHistoryEndpoints
{
    private static readonly FormSpec HistoryForm = new("player_id", "game_id", "game_type", "game_mode", "entry_fee", "winning_amount", "winning_status", "total_player", "point");
    private static readonly FormSpec CommissionForm = new("game_id", "commission", "collection");

    public static void MapGameHistoryEndpoints(this RouteGroupBuilder api)
    {
        api.MapPost("store-game-history", StoreHistory);
        api.MapPost("add-admin-commission", AddCommission);
    }

    private static async Task<IResult> StoreHistory(HttpContext http, RummyDbContext db, IDatabaseWriter writer, TimeProvider clock, GameRecordRules rules,
        DealtTableAnswers dealt, GamePots pots)
    {
        // The row is built in full before the database is touched, so a missing or malformed field
        // ends the call early. ReportedBy comes from the signed-in caller and not from the form,
        // which is what makes the membership and ownership checks below meaningful.
        var form = await FormInput.ReadAsync(http.Request, HistoryForm);
        var entry = new GameHistoryEntry
        {
            PlayerId = form.Required("player_id", 64).Trim(),
            GameId = form.Required("game_id", 100).Trim(),
            GameType = form.Required("game_type", 40),
            GameMode = form.Required("game_mode", 40),
            EntryFee = form.Required("entry_fee", 40),
            WinningAmount = Money.ParseSigned("winning_amount", form.Required("winning_amount", 40)),
            WinningStatus = form.Required("winning_status", 20),
            TotalPlayer = form.RequiredInt("total_player"),
            Point = form.Required("point", 40),
            ReportedBy = http.PlayerId(),
            CreatedAt = clock.GetUtcNow().UtcDateTime,
        };
        var ct = http.RequestAborted;
        // The search for an earlier row and the insert belong in the same delegate; split apart,
        // two reports of one result could both find nothing and both add a row. AddCommission uses
        // the same key for the same game.
        return await writer.WriteAsync(db, "history:" + entry.GameId, async () =>
        {
            var game = await db.Games.AsNoTracking().FirstOrDefaultAsync(g => g.GameId == entry.GameId, ct);
            if (game is null || !await db.GameMembers.AnyAsync(m => m.GameRowId == game.Id && m.PlayerId == entry.ReportedBy, ct))
                return Api.Fail(StatusCodes.Status403Forbidden, "You are not a player of this game.");
            // The form names a player by user id, while ReportedBy is a player id, so the caller's
            // id is converted before the two are compared.
            var own = entry.PlayerId == GameAccess.UserIdOf(entry.ReportedBy);
            if (!own && rules.Enforced && await rules.AboutSeatAsync(game, entry.ReportedBy, entry.PlayerId, ct) is not null)
                return Api.Fail(StatusCodes.Status403Forbidden, "The host stores results only for bots and players who left; every player stores its own.");
            // A dealt table's rows come from its settlement; a client's row only has to agree with them.
            if (await dealt.IsDealtAsync(game.Id, ct))
                return await dealt.HistoryRefusalAsync(game, entry, ct) is { } contradicts ? Api.Refuse(contradicts) : Api.Ok("Game history stored.");
            // Only a positive amount is checked, so losses and zero results skip the pot queries.
            // The "is var" pattern matches whatever comes back and merely names the limit for the
            // comparison and the message.
            if (entry.WinningAmount > 0 && await MostWinAsync(db, pots, game, ct) is var most && entry.WinningAmount > most + Pot.Tolerance)
                return Api.Refuse($"A win cannot be more than the table's pot of {Money.Format(most)}.");
            // Three cases follow: no row yet adds one, a player's own report replaces a row
            // somebody else wrote, and anything else leaves the stored row alone but still answers
            // success, so repeating a call is harmless. The row is read with tracking, because the
            // replacement is saved through its changed properties.
            var earlier = await db.GameHistory.FirstOrDefaultAsync(h => h.GameId == entry.GameId && h.PlayerId == entry.PlayerId, ct);
            if (earlier is null)
            {
                // Stays null when the reported id belongs to no registered player; the result is
                // stored either way.
                entry.AccountId = await AccountOfAsync(db, entry.PlayerId, ct);
                db.GameHistory.Add(entry);
            }
            else if (own && earlier.ReportedBy != entry.ReportedBy)
            {
                // A player's own row stands over the one the host wrote for it while it was away.
                (earlier.GameType, earlier.GameMode, earlier.EntryFee, earlier.WinningAmount) = (entry.GameType, entry.GameMode, entry.EntryFee, entry.WinningAmount);
                (earlier.WinningStatus, earlier.TotalPlayer, earlier.Point, earlier.ReportedBy) = (entry.WinningStatus, entry.TotalPlayer, entry.Point, entry.ReportedBy);
            }
            await db.SaveChangesAsync(ct);
            return Api.Ok("Game history stored.");
        }, ct);
    }

    private static async Task<IResult> AddCommission(HttpContext http, RummyDbContext db, IDatabaseWriter writer, TimeProvider clock, DealtTableAnswers dealt,
        GamePots pots)
    {
        var form = await FormInput.ReadAsync(http.Request, CommissionForm);
        var entry = new CommissionEntry
        {
            GameId = form.Required("game_id", 100).Trim(),
            Commission = Money.ParseNonNegative("commission", form.Required("commission", 40)),
            Collection = Money.ParseNonNegative("collection", form.Required("collection", 40)),
            ReportedBy = http.PlayerId(),
            CreatedAt = clock.GetUtcNow().UtcDateTime,
        };
        var ct = http.RequestAborted;
        return await writer.WriteAsync(db, "history:" + entry.GameId, async () =>
        {
            var game = await db.Games.AsNoTracking().FirstOrDefaultAsync(g => g.GameId == entry.GameId, ct);
            if (game is null || !await db.GameMembers.AnyAsync(m => m.GameRowId == game.Id && m.PlayerId == entry.ReportedBy, ct))
                return Api.Fail(StatusCodes.Status403Forbidden, "You are not a player of this game.");
            if (await dealt.IsDealtAsync(game.Id, ct))
                return await dealt.CommissionRefusalAsync(game, entry.Commission, entry.Collection, ct) is { } contradicts ? Api.Refuse(contradicts) : Api.Ok("Commission recorded.");
            if (await PotRefusalAsync(pots, game, entry, ct) is { } refusal)
                return Api.Refuse(refusal);
            // One row is kept per game and reporter. A repeat by the same member changes nothing,
            // even with other amounts, while another member's report gets its own row.
            if (!await db.Commissions.AnyAsync(c => c.GameId == entry.GameId && c.ReportedBy == entry.ReportedBy, ct))
            {
                db.Commissions.Add(entry);
                await db.SaveChangesAsync(ct);
            }
            return Api.Ok("Commission recorded.");
        }, ct);
    }

    /// <summary>
    /// The most a host-dealt table can pay one winner: what its pot took in, and what its bots could
    /// have lost, since nobody pays a bot's loss into the pot there.
    /// </summary>
    private static async Task<long> MostWinAsync(RummyDbContext db, GamePots pots, Game game, CancellationToken ct)
    {
        // With 1000 collected, 200 refunded and two bots that could lose 150 each, the limit is
        // 1000 - 200 + 2 * 150 = 1100.
        var pot = await pots.PotAsync(game.Id, ct);
        var bots = await db.GameSeats.CountAsync(s => s.GameRowId == game.Id && s.IsBot, ct);
        // The entry fee is stored as text. Only digits and a decimal point are accepted, so a
        // sign, a space or a thousands separator makes the fee count as 0.
        var fee = decimal.TryParse(game.EntryFee, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rupees) ? Money.FromRupees(rupees) : 0;
        return pot.Collected - pot.Refunded + bots * RoundCost.MostLoss(game.GameType.ToLowerInvariant(), fee);
    }

    /// <summary>A host-dealt table's commission is the house's percentage of a collection its pot took in.</summary>
    private static async Task<string?> PotRefusalAsync(GamePots pots, Game game, CommissionEntry entry, CancellationToken ct)
    {
        // The collection is checked before the percentage, since a commission can be correct for a
        // collection that the pot never took in. Null means there is nothing to refuse.
        var pot = await pots.PotAsync(game.Id, ct);
        var taken = pot.Collected - pot.Refunded;
        if (entry.Collection > taken + Pot.Tolerance)
            return $"The collection cannot be more than the table's pot of {Money.Format(taken)}.";
        var percent = await pots.CommissionPercentAsync(ct);
        // Halves round up: 10 percent of 1005 is 100.5 and gives 101, where the default rounding
        // to even would give 100. A reported commission may differ from this by the tolerance in
        // either direction.
        var due = (long)Math.Round(entry.Collection * percent / 100m, MidpointRounding.AwayFromZero);
        return Math.Abs(entry.Commission - due) <= Pot.Tolerance ? null : $"The commission on {Money.Format(entry.Collection)} is {Money.Format(due)}.";
    }

    private static async Task<long?> AccountOfAsync(RummyDbContext db, string userId, CancellationToken ct)
    {
        // NumberStyles.None lets only digits through, so "-5", "+5" and " 5" yield null without a
        // query. A numeric id still needs a matching player row.
        if (!long.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            return null;
        return await db.Players.AnyAsync(p => p.Id == id, ct) ? id : null;
    }
}
