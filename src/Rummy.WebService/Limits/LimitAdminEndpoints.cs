/*
 * Maps one read-only call that joins a player's limits, seen against the length of the current
 * session, with the stored breaks.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Http;

namespace Rummy.WebService.Limits;

/// <summary>The operator sees a player's limits and breaks; nothing here changes them.</summary>
internal static class LimitAdminEndpoints
{
    public static void MapLimitAdminEndpoints(this RouteGroupBuilder admin) =>
        admin.MapGet("limits/{playerId:long}", async (long playerId, RummyDbContext db, PlayLimits limits, IPlaySessions sessions, HttpContext http) =>
        {
            var ct = http.RequestAborted;
            // Without this check an unknown id would read like a player with no limits and no
            // breaks.
            if (!await db.Players.AnyAsync(p => p.Id == playerId, ct))
                return Api.Refuse("No such player.");
            // Lengthening a break adds a row with the same start, so one break can show several
            // times here.
            var breaks = await db.PlayBreaks.AsNoTracking().Where(b => b.PlayerId == playerId).OrderBy(b => b.Id)
                .Select(b => new { b.StartedAt, b.Until }).ToListAsync(ct);
            return Api.Ok("",
                ("limits", await limits.ViewAsync(playerId, await sessions.LengthAsync(playerId, ct), ct)),
                ("breaks", breaks.Select(b => new { started_at = Dates.Format(b.StartedAt), until = Dates.Format(b.Until) }).ToList()));
        });
}
