using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Games;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Statistics;

/// <summary>
/// Reads what the figures are counted from, one query per source: the player's history rows, the
/// ledger's game money summed per mode and kind in the database, the last 30 days' ledger rows, the
/// player's drop and wrong-show reports, and which of the dropped deals had a pick before the drop.
/// </summary>
internal sealed class StatisticsQuery(RummyDbContext db)
{
    public const int ChartDays = 30;

    public async Task<PlayerFigures> ForAsync(long playerId, DateTime now, CancellationToken ct)
    {
        var userId = GameAccess.UserIdOf(playerId);
        // The mode is the game log's: clients write the history's "game_mode" as the table's sub-mode.
        var history = await db.GameHistory.AsNoTracking().Where(h => h.AccountId == playerId)
            .Join(db.Games, h => h.GameId, g => g.GameId, (h, g) => new { GameMode = g.GameType, h.WinningStatus, h.Point, h.CreatedAt, h.Id })
            .OrderBy(h => h.CreatedAt).ThenBy(h => h.Id).ToListAsync(ct);
        var games = db.WalletEntries.AsNoTracking()
            .Where(e => e.PlayerId == playerId && e.GameRowId != null && e.Status == WalletOperations.Success)
            .Join(db.Games, e => e.GameRowId, g => (long?)g.Id, (e, g) => new { Mode = g.GameType, e.Operation, e.WalletType, e.Amount, e.CreatedAt });
        var totals = (await games.GroupBy(m => new { m.Mode, m.Operation, m.WalletType })
            .Select(g => new { g.Key.Mode, g.Key.Operation, g.Key.WalletType, Amount = g.Sum(m => m.Amount) }).ToListAsync(ct))
            .Select(t => new MoneyRow(t.Mode, t.Operation, t.WalletType, t.Amount, now)).ToList();
        var since = DateTime.SpecifyKind(now.Date.AddDays(1 - ChartDays), DateTimeKind.Utc);
        var recent = (await games.Where(m => m.CreatedAt >= since).ToListAsync(ct))
            .Select(m => new MoneyRow(m.Mode, m.Operation, m.WalletType, m.Amount, m.CreatedAt)).ToList();
        var outs = await db.RoundReports.AsNoTracking().Where(r => r.UserId == userId && (r.IsDropped || r.IsWrongShow))
            .Join(db.Games, r => r.GameRowId, g => g.Id, (r, g) => new { g.GameType, r.GameRowId, r.Round, r.IsDropped, r.IsWrongShow })
            .ToListAsync(ct);
        var outRows = outs.Select(o => new OutRow(o.GameType, o.GameRowId, o.Round, o.IsDropped, o.IsWrongShow)).ToList();
        var droppedGames = outs.Where(o => o.IsDropped).Select(o => o.GameRowId).Distinct().ToList();
        var picked = (await db.GameCards.AsNoTracking()
            .Where(c => droppedGames.Contains(c.GameRowId) && c.UserId == userId && c.Kind == GameCardKind.Pick)
            .Select(c => new { c.GameRowId, c.Round }).Distinct().ToListAsync(ct))
            .Select(c => (c.GameRowId, c.Round)).ToHashSet();
        var rows = history.Select(h => new HistoryRow(h.GameMode, h.WinningStatus, h.Point, h.CreatedAt)).ToList();
        return StatisticsCount.Count(rows, totals, recent, outRows, picked, DateOnly.FromDateTime(now));
    }
}
