/*
 * Stores what a seat reports at the end of a deal, at most one row per game, round and seat as
 * looked up here. The form is read and checked first; the permission check, the seat check and the
 * write then run inside the callback given to GameAccess.WriteAsMemberAsync. That callback only
 * changes tracked entities and returns the answer, so it relies on its caller to save them. The
 * rows are later read back by the hand history.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Games;
using Rummy.WebService.Http;

namespace Rummy.WebService.HandHistory;

/// <summary>"game/result": a seat's report at the show, kept with the deal so the deal can be shown again and counted.</summary>
internal static class RoundReportEndpoints
{
    public const int MaxPoints = 80;
    private const int MaxReportLength = 4000;
    private static readonly FormSpec ReportForm = new("gameId", "userId", "points", "report");

    public static void MapRoundReportEndpoints(this RouteGroupBuilder game) => game.MapPost("game/result", StoreReport);

    private static async Task<IResult> StoreReport(HttpContext http, GameAccess access, GameRecordRules rules)
    {
        var form = await FormInput.ReadAsync(http.Request, ReportForm);
        var gameId = GameFields.GameId(form);
        var userId = GameFields.Id(form, "userId");
        var points = form.RequiredInt("points");
        if (points is < 0 or > MaxPoints)
            throw new BadInputException($"The field \"points\" must be 0 to {MaxPoints}.");
        // The text is parsed before the game is opened for writing, and the seat id is passed in
        // so the report is read for that seat.
        var report = ShowReport.Read(form.Required("report", MaxReportLength), userId);
        var me = http.PlayerId();
        var ct = http.RequestAborted;
        // The callback returns a refusal before it touches any row, so a refused report leaves no
        // pending change.
        return await access.WriteAsMemberAsync(gameId, me, async game =>
        {
            // Each seat's own client reports it; the host reports bots and players who left.
            if (await rules.AboutSeatAsync(game, me, userId, ct) is { } refusal)
                return refusal;
            if (await access.SeatAsync(game, userId, ct) is null)
                return GameApi.Refuse("No such player in this game.");
            var own = userId == GameAccess.UserIdOf(me);
            // The round comes from the game row, not from the client. Say host 7 reports for seat
            // 12: a row with ReportedBy 7 is added. When player 12 then reports, the values are
            // replaced and ReportedBy becomes 12. Any further report for that seat in the round,
            // from 7 or 12, changes nothing but is still answered with Ok, so a client may repeat
            // its request.
            var earlier = await access.Db.RoundReports.FirstOrDefaultAsync(r => r.GameRowId == game.Id && r.Round == game.Round && r.UserId == userId, ct);
            if (earlier is null)
                access.Db.RoundReports.Add(Row(game, report, points, me, access.Now));
            else if (own && earlier.ReportedBy != me)
                // The player's own report stands over the one the host sent while it was away.
                (earlier.Points, earlier.IsDropped, earlier.IsWrongShow, earlier.Groups, earlier.Sequenced, earlier.ReportedBy) =
                    (points, report.IsDropped, report.IsWrongShow, report.GroupsText, report.Sequenced, me);
            return GameApi.Ok();
        }, ct);
    }

    /// <summary>
    /// ReportedBy must hold the sender, not the seat's player, because the replacement rule above
    /// compares it to tell a host's report from the player's own.
    /// </summary>
    private static RoundReport Row(Game game, ShowReport report, int points, long reportedBy, DateTime at) => new()
    {
        GameRowId = game.Id,
        Round = game.Round,
        UserId = report.UserId,
        Name = report.Name,
        Points = points,
        IsDropped = report.IsDropped,
        IsWrongShow = report.IsWrongShow,
        Groups = report.GroupsText,
        Sequenced = report.Sequenced,
        ReportedBy = reportedBy,
        CreatedAt = at,
    };
}
