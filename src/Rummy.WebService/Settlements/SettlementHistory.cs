/*
 * Upserts one history row per seat of a settlement that ends its series. SettlementService calls
 * it as the last step of booking, within its transaction, after SettlementCheck has matched each
 * line to a hold. It only changes tracked entities; the caller's SaveChangesAsync writes them.
 */
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Settlements;

/// <summary>The game's history rows as the settlement decides them; a client's own row for the game is replaced.</summary>
internal static class SettlementHistory
{
    /// <summary>Who wrote a row: the service itself, from a settlement, rather than a player.</summary>
    public const long FromSettlement = 0;

    public static async Task WriteAsync(RummyDbContext db, SettlementRequest request, Dictionary<int, EscrowHold> holds, DateTime now, CancellationToken ct)
    {
        var mode = holds.Values.First().Mode;
        var userIds = request.Seats.Select(s => s.UserId).ToList();
        // Loaded with tracking, so the assignments below become updates. Two rows for one player
        // in this game would make ToDictionaryAsync throw.
        var existing = await db.GameHistory.Where(h => h.GameId == request.Table && userIds.Contains(h.PlayerId)).ToDictionaryAsync(h => h.PlayerId, ct);
        foreach (var seat in request.Seats)
        {
            if (!existing.TryGetValue(seat.UserId, out var row))
            {
                row = new GameHistoryEntry { GameId = request.Table, PlayerId = seat.UserId };
                db.GameHistory.Add(row);
            }
            var hold = holds[seat.Seat];
            // Comes from the hold, not the request. It is null where the hold has no player, so
            // StatisticsQuery, which filters on this column, does not count that row.
            row.AccountId = hold.PlayerId;
            row.ReportedBy = FromSettlement;
            row.GameType = mode switch { TableModes.Pool => "Pools", TableModes.Deals => "Deals", _ => "Point" };
            row.GameMode = mode;
            row.EntryFee = Money.Format(hold.Stake);
            // Signed paise, so a loss of 500 is stored as -500, while EntryFee above is formatted
            // text.
            row.WinningAmount = seat.Amount;
            row.WinningStatus = seat.UserId == request.Winner ? "win" : "loose";
            row.TotalPlayer = request.Seats.Count;
            row.Point = seat.Points.ToString(CultureInfo.InvariantCulture);
            row.CreatedAt = now;
        }
    }
}
