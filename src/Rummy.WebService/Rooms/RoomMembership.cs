using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Games;

namespace Rummy.WebService.Rooms;

/// <summary>Who the room server has seated in which room, replaced as a whole by each report.</summary>
internal sealed class RoomMembership(RummyDbContext db, IDatabaseWriter writer, GameLog log)
{
    /// <summary>The room's game takes the report in turn with its records, and drops what it held in memory.</summary>
    public Task ApplyAsync(RoomReport report, CancellationToken ct) =>
        log.ExclusiveAsync(report.Room, () => writer.WriteAsync(db, "room:" + report.Room, async () =>
        {
            await db.RoomSeats.Where(s => s.RoomName == report.Room).ExecuteDeleteAsync(ct);
            foreach (var player in report.Players)
            {
                if (!long.TryParse(player.UserId, NumberStyles.None, CultureInfo.InvariantCulture, out var playerId))
                    continue;
                db.RoomSeats.Add(new RoomSeat { RoomName = report.Room, PlayerId = playerId, IsActive = player.Active, IsHost = player.UserId == report.Host });
            }
            await db.SaveChangesAsync(ct);
            return true;
        }, ct), ct);

    public Task<RoomSeat?> SeatAsync(string room, long playerId, CancellationToken ct) =>
        db.RoomSeats.AsNoTracking().FirstOrDefaultAsync(s => s.RoomName == room && s.PlayerId == playerId, ct);
}
