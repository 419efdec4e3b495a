/*
 * Books account money and settles it on review. BookAsync looks for an earlier identical request,
 * builds the row, lets WalletRules move the balances and saves row and player together. Deposits,
 * added cash and withdrawals stay pending until ReviewAsync approves or rejects them. InGameWallet
 * shares the lock key, the repeat check, the row builder and the messages, so table and account
 * bookings follow the same rules.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Limits;
using Rummy.WebService.Options;

namespace Rummy.WebService.Wallet;

/// <summary>
/// The ledger. Every call runs under the player's write lock, so the repeat check, the balance
/// check, the row and the balance change are one atomic step; balances never go below zero.
/// </summary>
internal sealed class WalletService(RummyDbContext db, IDatabaseWriter writer, TimeProvider clock, IOptions<WalletOptions> options, PlayLimits limits)
{
    /// <summary>
    /// InGameWallet locks on this same key, so table and account changes of one player exclude each
    /// other; a different key in either place would let two bookings read the same balance.
    /// </summary>
    public static string LockKey(long playerId) => "player:" + playerId;

    public Task<WalletOutcome> BookAsync(long playerId, WalletRequest request, CancellationToken ct) =>
        writer.WriteAsync(db, LockKey(playerId), async () =>
        {
            var now = clock.GetUtcNow().UtcDateTime;
            // Comes before the limit and balance checks, so a retried withdrawal gets its first
            // answer instead of a second hold or an "insufficient" refusal.
            if (await EarlierAsync(playerId, request, now, ct) is { } earlier)
                return earlier;
            var player = await db.Players.FirstAsync(p => p.Id == playerId, ct);
            var entry = NewEntry(playerId, request, now);
            // Apply runs only when the deposit limit raises no refusal, and it touches the
            // balances only when it returns null, so a refusal leaves the player unchanged.
            var refusal = (IsDeposit(request) ? await limits.DepositRefusalAsync(playerId, request.Amount, ct) : null)
                ?? WalletRules.Apply(player, entry, options.Value);
            if (refusal is not null)
                return WalletOutcome.Refused(refusal);
            db.WalletEntries.Add(entry);
            await db.SaveChangesAsync(ct);
            return new WalletOutcome(true, MessageOf(entry), entry, false);
        }, ct);

    private static bool IsDeposit(WalletRequest request) => request.Operation is WalletOperations.Deposit or WalletOperations.AddCash;

    /// <summary>The answer already given to the same request, when it comes again within the repeat window.</summary>
    public async Task<WalletOutcome?> EarlierAsync(long playerId, WalletRequest request, DateTime now, CancellationToken ct)
    {
        // Once the window has passed, the same transaction id books a new row. Refused requests
        // leave no row, so they can be retried under the same id at once.
        var since = now - options.Value.RepeatWindow;
        var earlier = await db.WalletEntries.AsNoTracking()
            .Where(e => e.PlayerId == playerId && e.TransactionId == request.TransactionId && e.Operation == request.Operation && e.CreatedAt >= since)
            .OrderBy(e => e.Id)
            .FirstOrDefaultAsync(ct);
        // The message follows the row's present status: a winner's credit that was held at first
        // and has since been paid now answers "Amount added to your wallet."
        return earlier is null ? null : new WalletOutcome(true, MessageOf(earlier), earlier, true);
    }

    /// <summary>Books the development starting balance of a new account; the caller saves.</summary>
    public void GrantStartingBalance(RummyDbContext context, Player player)
    {
        // A configured balance of zero or less grants nothing and writes no row.
        var amount = Money.FromRupees(options.Value.StartingDepositBalance);
        if (amount <= 0)
            return;
        player.DepositBalance += amount;
        // Written as a finished row without WalletRules.Apply, whose default case would leave this
        // operation pending. The player's id must already be set, as it goes into the row.
        context.WalletEntries.Add(new WalletEntry
        {
            PlayerId = player.Id,
            TransactionId = "welcome_" + player.Id,
            Operation = WalletOperations.Welcome,
            Type = "credit",
            Use = "account",
            WalletType = WalletRules.DepositBalance,
            Note = "Starting balance",
            Status = WalletOperations.Success,
            Amount = amount,
            DepositChange = amount,
            CreatedAt = clock.GetUtcNow().UtcDateTime,
        });
    }

    /// <summary>Approves or rejects a pending deposit, add-cash or withdrawal.</summary>
    public async Task<string?> ReviewAsync(long entryId, bool approve, CancellationToken ct)
    {
        // Read outside the lock only to learn whose lock to take. The cast to a nullable makes a
        // missing row null instead of 0.
        var playerId = await db.WalletEntries.AsNoTracking().Where(e => e.Id == entryId).Select(e => (long?)e.PlayerId).FirstOrDefaultAsync(ct);
        if (playerId is null)
            return "No such transaction.";
        return await writer.WriteAsync(db, LockKey(playerId.Value), async () =>
        {
            var entry = await db.WalletEntries.FirstAsync(e => e.Id == entryId, ct);
            // Checked on the row read again under the lock, since another review may have finished
            // meanwhile; settling twice would credit a deposit or return a hold twice.
            if (entry.Status != WalletOperations.Pending)
                return entry.Status == WalletOperations.Success ? "This transaction was already approved." : "This transaction was already rejected.";
            var player = await db.Players.FirstAsync(p => p.Id == entry.PlayerId, ct);
            // Rejecting a withdrawal of 5000 paise subtracts its WinningChange of -5000, which
            // gives the held money back.
            WalletRules.Review(player, entry, approve);
            entry.ReviewedAt = clock.GetUtcNow().UtcDateTime;
            await db.SaveChangesAsync(ct);
            return null;
        }, ct);
    }

    /// <summary>
    /// Status starts as Success and the balance changes are left unset; WalletRules.Apply fills
    /// them in and turns rows that need a review to Pending.
    /// </summary>
    public static WalletEntry NewEntry(long playerId, WalletRequest r, DateTime now) => new()
    {
        PlayerId = playerId,
        TransactionId = r.TransactionId,
        Operation = r.Operation,
        Type = r.Type,
        Use = r.Use,
        WalletType = r.WalletType,
        Note = r.Note,
        Status = WalletOperations.Success,
        Amount = r.Amount,
        UpiId = r.UpiId,
        Utr = r.Utr,
        ScreenshotFile = r.ScreenshotFile,
        CreatedAt = now,
    };

    /// <summary>
    /// The pending arm must stay above the plain Credit arm, or a held win would be reported as
    /// paid.
    /// </summary>
    public static string MessageOf(WalletEntry entry) => entry.Operation switch
    {
        WalletOperations.Credit when entry.Status == WalletOperations.Pending => "Your winnings are being confirmed; they reach your wallet once the table has settled.",
        WalletOperations.Credit => "Amount added to your wallet.",
        WalletOperations.Debit => "Amount deducted from your wallet.",
        WalletOperations.Withdraw => "Withdrawal request received; it is pending approval.",
        _ => "Request received; it is pending approval.",
    };
}
