using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Limits;
using Rummy.WebService.Options;
using Rummy.WebService.Settlements;

namespace Rummy.WebService.Wallet;

/// <summary>
/// Table money of host-dealt tables: every in-game debit and credit belongs to the player's current
/// game. A winner is paid only out of that game's pot; a credit the pot does not cover yet is held
/// and released, once, when the losers' debits arrive. A refund returns at most the entry fees the
/// player paid into it. At a table the room server settles, the calls move nothing and are answered
/// from its settlement.
/// </summary>
internal sealed class InGameWallet(RummyDbContext db, IDatabaseWriter writer, WalletService wallet, GamePots pots, TimeProvider clock, IOptions<WalletOptions> options,
    PlayLimits limits, DealtTableAnswers dealt)
{
    public const string NoGame = "You are not at a table that takes this amount.";
    public const string RefundTooLarge = "A refund cannot be more than the entry fees you paid into this table.";

    public async Task<WalletOutcome> BookAsync(long playerId, WalletRequest request, CancellationToken ct)
    {
        var (outcome, gameRowId) = await writer.WriteAsync(db, WalletService.LockKey(playerId), () => BookLockedAsync(playerId, request, ct), ct);
        // A repeated debit releases too: the service may have died after booking it and before paying the winners it covers.
        if (gameRowId is { } game && outcome.Accepted && request.Operation == WalletOperations.Debit)
            await ReleaseHeldAsync(game, ct);
        return outcome;
    }

    private async Task<(WalletOutcome, long?)> BookLockedAsync(long playerId, WalletRequest request, CancellationToken ct)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        if (await wallet.EarlierAsync(playerId, request, now, ct) is { } earlier)
            return (earlier, earlier.Entry!.GameRowId);
        var latest = await pots.LatestGameAsync(playerId, ct);
        if (latest is not null && await dealt.IsDealtAsync(latest.Id, ct))
            return (await dealt.WalletAsync(latest, playerId, request, now, ct), null);
        if (latest is not { Settled: false } game)
            return (WalletOutcome.Refused(NoGame), null);
        // A break keeps the player from new tables; a game begun before it may still be lost or won.
        if (request.Operation == WalletOperations.Debit && await limits.BreakAsync(playerId, ct) is { } taken && game.CreatedAt >= taken.StartedAt)
            return (WalletOutcome.Refused(LimitTexts.OnBreak(taken.Until)), null);
        await pots.LockAsync(game.Id, ct);
        var player = await db.Players.FirstAsync(p => p.Id == playerId, ct);
        var entry = WalletService.NewEntry(playerId, request, now);
        entry.GameRowId = game.Id;
        var refusal = await RefuseAsync(game, playerId, entry, ct) ?? Book(player, entry, await pots.PotAsync(game.Id, ct), game);
        if (refusal is not null)
            return (WalletOutcome.Refused(refusal), null);
        db.WalletEntries.Add(entry);
        await db.SaveChangesAsync(ct);
        return (new WalletOutcome(true, WalletService.MessageOf(entry), entry, false), game.Id);
    }

    private async Task<string?> RefuseAsync(Game game, long playerId, WalletEntry entry, CancellationToken ct) =>
        IsRefund(entry) && entry.Amount > await pots.RefundableAsync(game.Id, playerId, ct) ? RefundTooLarge : null;

    /// <summary>Books the entry on the balances, or holds a winner's credit the pot cannot pay yet.</summary>
    private string? Book(Player player, WalletEntry entry, Pot pot, Game game)
    {
        if (entry.Operation == WalletOperations.Credit && !IsRefund(entry) && !pot.Covers(entry.Amount))
        {
            entry.Status = WalletOperations.Pending;
            return null;
        }
        var refusal = WalletRules.Apply(player, entry, options.Value);
        if (refusal is null && entry.Operation == WalletOperations.Credit && !IsRefund(entry))
            game.Settled = pot.Available - entry.Amount <= Pot.Tolerance;
        return refusal;
    }

    /// <summary>Pays the game's held credits, oldest first, as far as its pot now covers them.</summary>
    private async Task ReleaseHeldAsync(long gameRowId, CancellationToken ct)
    {
        var held = await db.WalletEntries.AsNoTracking()
            .Where(e => e.GameRowId == gameRowId && e.Operation == WalletOperations.Credit && e.Status == WalletOperations.Pending)
            .OrderBy(e => e.Id)
            .Select(e => new { e.Id, e.PlayerId })
            .ToListAsync(ct);
        foreach (var credit in held)
        {
            var released = await writer.WriteAsync(db, WalletService.LockKey(credit.PlayerId), () => ReleaseAsync(gameRowId, credit.Id, ct), ct);
            if (!released)
                return;
        }
    }

    private async Task<bool> ReleaseAsync(long gameRowId, long entryId, CancellationToken ct)
    {
        await pots.LockAsync(gameRowId, ct);
        var entry = await db.WalletEntries.FirstAsync(e => e.Id == entryId, ct);
        if (entry.Status != WalletOperations.Pending)
            return true;
        var pot = await pots.PotAsync(gameRowId, ct);
        if (!pot.Covers(entry.Amount))
            return false;
        var player = await db.Players.FirstAsync(p => p.Id == entry.PlayerId, ct);
        entry.Status = WalletOperations.Success;
        WalletRules.Apply(player, entry, options.Value);
        var game = await db.Games.FirstAsync(g => g.Id == gameRowId, ct);
        game.Settled = pot.Available - entry.Amount <= Pot.Tolerance;
        await db.SaveChangesAsync(ct);
        return true;
    }

    private static bool IsRefund(WalletEntry entry) => entry.Operation == WalletOperations.Credit && entry.WalletType == WalletRules.DepositBalance;
}
