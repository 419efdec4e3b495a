using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Limits;

/// <summary>
/// A player's responsible-play limits and breaks, changed only by the rules of <see cref="LimitRules"/>
/// and under the player's wallet lock, so a change and a deposit never pass each other.
/// </summary>
internal sealed class PlayLimits(RummyDbContext db, IDatabaseWriter writer, TimeProvider clock, IOptions<LimitOptions> options)
{
    private static readonly string[] DepositOperations = [WalletOperations.Deposit, WalletOperations.AddCash];

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    /// <summary>Sets one limit; a null value asks for no limit. Returns the message for the player.</summary>
    public Task<string> SetAsync(long playerId, string kind, long? value, CancellationToken ct) =>
        writer.WriteAsync(db, WalletService.LockKey(playerId), async () =>
        {
            var limit = await db.PlayLimits.FirstOrDefaultAsync(l => l.PlayerId == playerId && l.Kind == kind, ct);
            if (limit is null)
                db.PlayLimits.Add(limit = new PlayLimit { PlayerId = playerId, Kind = kind });
            var now = Now;
            var atOnce = LimitRules.Change(limit, value, now, options.Value.RaiseDelay);
            await db.SaveChangesAsync(ct);
            return atOnce ? "Your limit is set." : $"Your limit changes on {LimitTexts.When(limit.NextFrom!.Value)}; until then the lower one stays.";
        }, ct);

    /// <summary>Starts a break, or lengthens the one running; a running break is never shortened.</summary>
    public Task<DateTime> TakeBreakAsync(long playerId, int days, CancellationToken ct) =>
        writer.WriteAsync(db, WalletService.LockKey(playerId), async () =>
        {
            var now = Now;
            var until = now.AddDays(days);
            var running = await RunningBreakAsync(playerId, now, ct);
            if (running is not null && running.Until >= until)
                return running.Until;
            db.PlayBreaks.Add(new PlayBreak { PlayerId = playerId, StartedAt = running?.StartedAt ?? now, Until = until });
            await db.SaveChangesAsync(ct);
            return until;
        }, ct);

    public Task<PlayBreak?> BreakAsync(long playerId, CancellationToken ct) => RunningBreakAsync(playerId, Now, ct);

    /// <summary>Why this deposit or added cash cannot be taken now, or null; call under the player's wallet lock.</summary>
    public async Task<string?> DepositRefusalAsync(long playerId, long amount, CancellationToken ct)
    {
        var now = Now;
        if (await RunningBreakAsync(playerId, now, ct) is { } taken)
            return LimitTexts.OnBreak(taken.Until);
        var limits = await db.PlayLimits.AsNoTracking().Where(l => l.PlayerId == playerId).ToListAsync(ct);
        foreach (var (kind, name, window) in LimitKinds.Deposits)
        {
            if (LimitRules.InForce(limits.FirstOrDefault(l => l.Kind == kind), now) is not { } limit)
                continue;
            var since = now - window;
            var asked = await db.WalletEntries.AsNoTracking()
                .Where(e => e.PlayerId == playerId && DepositOperations.Contains(e.Operation) && e.Status != WalletOperations.Failed && e.CreatedAt > since)
                .SumAsync(e => e.Amount, ct);
            if (asked + amount > limit)
                return $"This passes your {name} deposit limit of {Money.Format(limit)}: you can deposit {Money.Format(Math.Max(0, limit - asked))} more now.";
        }
        return null;
    }

    /// <summary>Every limit of the player as the account screen and the operator read them.</summary>
    public async Task<Dictionary<string, object?>> ViewAsync(long playerId, TimeSpan session, CancellationToken ct)
    {
        var now = Now;
        var limits = await db.PlayLimits.AsNoTracking().Where(l => l.PlayerId == playerId).ToListAsync(ct);
        var view = new Dictionary<string, object?>();
        foreach (var kind in LimitKinds.All)
            view[kind] = LimitTexts.Of(kind, limits.FirstOrDefault(l => l.Kind == kind), now);
        var running = await RunningBreakAsync(playerId, now, ct);
        view["break_until"] = running is null ? "" : Http.Dates.Format(running.Until);
        var minutes = (long)session.TotalMinutes;
        var sessionLimit = LimitRules.InForce(limits.FirstOrDefault(l => l.Kind == LimitKinds.SessionMinutes), now);
        view["session_played_minutes"] = minutes.ToString(CultureInfo.InvariantCulture);
        view["session_over"] = sessionLimit is { } cap && minutes >= cap;
        return view;
    }

    private Task<PlayBreak?> RunningBreakAsync(long playerId, DateTime now, CancellationToken ct) =>
        db.PlayBreaks.AsNoTracking().Where(b => b.PlayerId == playerId && b.Until > now).OrderByDescending(b => b.Until).FirstOrDefaultAsync(ct);
}
