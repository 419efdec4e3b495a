using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Games;

namespace Rummy.WebService.Rooms;

/// <summary>Who the room server has seated in which room, replaced as a whole by each report.</summary>
internal sealed class RoomMembership(RummyDbContext db, IDatabaseWriter writer, GameLog log, TimeProvider clock)
{
    /// <summary>The room's game takes the report in turn with its records, and drops what it held in memory.</summary>
    public Task ApplyAsync(RoomReport report, CancellationToken ct) =>
        log.ExclusiveAsync(report.Room, () => writer.WriteAsync(db, "room:" + report.Room, async () =>
        {
            var onBreak = await NewSeatsOnBreakAsync(report, ct);
            await db.RoomSeats.Where(s => s.RoomName == report.Room).ExecuteDeleteAsync(ct);
            foreach (var player in report.Players)
            {
                if (!long.TryParse(player.UserId, NumberStyles.None, CultureInfo.InvariantCulture, out var playerId) || onBreak.Contains(playerId))
                    continue;
                db.RoomSeats.Add(new RoomSeat { RoomName = report.Room, PlayerId = playerId, IsActive = player.Active, IsHost = player.UserId == report.Host });
            }
            await db.SaveChangesAsync(ct);
            return true;
        }, ct), ct);

    /// <summary>Players on a break whom this report would seat for the first time: the service does not take them to a table.</summary>
    private async Task<HashSet<long>> NewSeatsOnBreakAsync(RoomReport report, CancellationToken ct)
    {
        var ids = report.Players.Select(p => long.TryParse(p.UserId, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0).Where(id => id > 0).ToList();
        var now = clock.GetUtcNow().UtcDateTime;
        var seated = db.RoomSeats.Where(s => s.RoomName == report.Room).Select(s => s.PlayerId);
        var onBreak = await db.PlayBreaks.AsNoTracking()
            .Where(b => ids.Contains(b.PlayerId) && b.Until > now && !seated.Contains(b.PlayerId))
            .Select(b => b.PlayerId).ToListAsync(ct);
        return [.. onBreak];
    }

    public Task<RoomSeat?> SeatAsync(string room, long playerId, CancellationToken ct) =>
        db.RoomSeats.AsNoTracking().FirstOrDefaultAsync(s => s.RoomName == room && s.PlayerId == playerId, ct);
}
