/*
 * Moves money between a seat's payer and a table's escrow, where a hold is identified by table,
 * escrow id and seat. HoldAsync answers a repeated request from the stored hold; otherwise it
 * debits the payer, finds or creates the table's game, and stores the hold with its ledger row.
 * ReleaseAsync credits an open hold back and marks it released. The hold's status, read again
 * under the lock, keeps the money from coming back twice.
 */
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Limits;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Settlements;

/// <summary>
/// Takes a seat's most possible loss into its game's escrow (a player's balances, or the house for a
/// bot), and gives back a hold no round used. Each runs under the payer's write lock.
/// </summary>
internal sealed class EscrowService(RummyDbContext db, IDatabaseWriter writer, TimeProvider clock, GamePots pots, PlayLimits limits, HouseLedger house)
{
    public const string HouseShort = "The house cannot seat a bot at this table now.";
    public const string AlreadySettled = "This table's escrow is settled already; a new series or round takes a new escrow id.";

    public Task<CallOutcome> HoldAsync(EscrowRequest request, CancellationToken ct) =>
        writer.WriteAsync(db, PayerLock(request.IsBot, PlayerIdOf(request.UserId)), async () =>
        {
            // A retry must not debit twice, so a stored hold for the seat decides the answer: the
            // same user, mode and stake get the earlier amount and commission back, anything else
            // is a conflict.
            var earlier = await db.EscrowHolds.AsNoTracking()
                .FirstOrDefaultAsync(h => h.TableId == request.Table && h.EscrowId == request.EscrowId && h.Seat == request.Seat, ct);
            if (earlier is not null)
                return earlier.UserId == request.UserId && earlier.Mode == request.Mode && earlier.Stake == request.Stake
                    ? new CallOutcome(CallResult.Repeated, "Held before.", earlier.Amount, earlier.CommissionBasisPoints)
                    : CallOutcome.Conflict("This seat's escrow was taken before for another player or stake.");
            // Only a settlement that ends the series closes the escrow id; one booked for an
            // earlier round does not block a hold.
            if (await db.Settlements.AnyAsync(s => s.TableId == request.Table && s.EscrowId == request.EscrowId && s.SeriesEnds, ct))
                return CallOutcome.Refused(AlreadySettled);
            var amount = RoundCost.MostLoss(request.Mode, request.Stake);
            var now = clock.GetUtcNow().UtcDateTime;
            // The commission is fixed on the hold at this moment, in hundredths of a percent: 12.5
            // percent becomes 1250. A repeated call reads it from here, even if the percentage has
            // changed since.
            var hold = new EscrowHold
            {
                TableId = request.Table, EscrowId = request.EscrowId, Seat = request.Seat, UserId = request.UserId, IsBot = request.IsBot,
                Mode = request.Mode, Stake = request.Stake, Amount = amount, Status = EscrowStates.Held, CreatedAt = now,
                CommissionBasisPoints = (int)Math.Round(await pots.CommissionPercentAsync(ct) * 100m, MidpointRounding.AwayFromZero),
            };
            // Taking the money also fills in the hold's parts and, for a player, its PlayerId. A
            // refusal leaves before the hold, game or ledger row is added.
            var refusal = request.IsBot ? await TakeFromHouseAsync(hold, ct) : await TakeFromPlayerAsync(hold, PlayerIdOf(request.UserId)!.Value, ct);
            if (refusal is not null)
                return CallOutcome.Refused(refusal);
            hold.GameRowId = (await GameOfAsync(hold, now, ct)).Id;
            db.EscrowHolds.Add(hold);
            // The hold needs its database id before the ledger row can be built, because that id
            // goes into the row's transaction id or the house entry's reference. Hence two saves.
            await db.SaveChangesAsync(ct);
            if (hold.PlayerId is { } playerId)
                db.WalletEntries.Add(HoldEntry(hold, playerId, now));
            else
                house.Add(HouseEntry.BotHold, -hold.Amount, "hold " + hold.Id.ToString(CultureInfo.InvariantCulture), now);
            await db.SaveChangesAsync(ct);
            return new CallOutcome(CallResult.Done, "Held.", hold.Amount, hold.CommissionBasisPoints);
        }, ct);

    /// <summary>Gives a hold back whole, once; a hold its settlement closed gives back nothing more.</summary>
    public async Task<CallOutcome> ReleaseAsync(string table, string escrowId, int seat, CancellationToken ct)
    {
        // This first read only finds out who paid, which picks the lock; its status may be stale
        // by the time the lock is held.
        var found = await db.EscrowHolds.AsNoTracking().FirstOrDefaultAsync(h => h.TableId == table && h.EscrowId == escrowId && h.Seat == seat, ct);
        if (found is null)
            return CallOutcome.Refused("This seat holds nothing in this escrow.");
        return await writer.WriteAsync(db, PayerLock(found.IsBot, found.PlayerId), async () =>
        {
            // Read again, now tracked, so the status check sees a release or settlement that
            // finished while this call waited, and the new status is saved.
            var hold = await db.EscrowHolds.FirstAsync(h => h.Id == found.Id, ct);
            if (hold.Status != EscrowStates.Held)
                return new CallOutcome(CallResult.Repeated, hold.Status == EscrowStates.Released ? "Released before." : "Its settlement closed this hold.");
            var now = clock.GetUtcNow().UtcDateTime;
            if (hold.PlayerId is { } playerId)
            {
                var player = await db.Players.FirstAsync(p => p.Id == playerId, ct);
                // The stored parts go back to the balances they were taken from, so winnings do
                // not return as deposit.
                db.WalletEntries.Add(EscrowBook.Return(player, hold, hold.DepositPart, hold.WinningPart, now));
            }
            else
            {
                await house.CreditAsync(HouseEntry.BotReturn, hold.Amount, "release " + hold.Id.ToString(CultureInfo.InvariantCulture), now, ct);
            }
            (hold.Status, hold.ClosedAt) = (EscrowStates.Released, now);
            // The credit and the new status are saved together; a status left at Held would let a
            // second release pay again.
            await db.SaveChangesAsync(ct);
            return new CallOutcome(CallResult.Done, "Released.", hold.Amount);
        }, ct);
    }

    /// <summary>
    /// Accepts plain digits only: "42" gives 42, while "-42", " 42", an empty text or a number too
    /// large for a long gives null.
    /// </summary>
    public static long? PlayerIdOf(string userId) =>
        long.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    /// <summary>
    /// A player's hold needs a parsed id, as Value throws on null; bots share the one house lock.
    /// </summary>
    private static string PayerLock(bool isBot, long? playerId) => isBot ? DbLocks.House : WalletService.LockKey(playerId!.Value);

    /// <summary>
    /// The whole amount is recorded as the deposit part, so the two parts still add up to the hold.
    /// PlayerId stays null, which later steps read as "the house paid".
    /// </summary>
    private async Task<string?> TakeFromHouseAsync(EscrowHold hold, CancellationToken ct)
    {
        if (!await house.TryDebitAsync(hold.Amount, ct))
            return HouseShort;
        hold.DepositPart = hold.Amount;
        return null;
    }

    private async Task<string?> TakeFromPlayerAsync(EscrowHold hold, long playerId, CancellationToken ct)
    {
        var player = await db.Players.FirstOrDefaultAsync(p => p.Id == playerId, ct);
        if (player is null)
            return "No such player.";
        // A break is checked before the balance, so a player on a break is told of that even when
        // short of money.
        if (await limits.BreakAsync(playerId, ct) is { } taken)
            return LimitTexts.OnBreak(taken.Until);
        var balance = player.DepositBalance + player.WinningBalance;
        if (balance < hold.Amount)
            return $"Your balance of {Money.Format(balance)} does not cover this table: it holds {Money.Format(hold.Amount)} while you play.";
        hold.PlayerId = playerId;
        // Deposit money is used first and winnings cover the rest. With a hold of 500, a deposit
        // of 300 and winnings of 400, the parts are 300 and 200, leaving 0 and 200. The balance
        // check above ensures that winnings can cover their part.
        hold.DepositPart = Math.Min(hold.Amount, player.DepositBalance);
        hold.WinningPart = hold.Amount - hold.DepositPart;
        player.DepositBalance -= hold.DepositPart;
        player.WinningBalance -= hold.WinningPart;
        return null;
    }

    /// <summary>
    /// The table's game, made if the room server holds before any record of it and named with the
    /// table's mode and stake; the player becomes one of its players, so it reads the game back.
    /// </summary>
    private async Task<Game> GameOfAsync(EscrowHold hold, DateTime now, CancellationToken ct)
    {
        // The first seats of a new table are held at once under different players' locks; one of them makes its game.
        await DbLocks.TakeAsync(db, "escrow-game:" + hold.TableId, ct);
        // Looked up only once the table's lock is held, so a later seat finds the game an earlier
        // one made.
        var game = await db.Games.FirstOrDefaultAsync(g => g.GameId == hold.TableId, ct);
        if (game is null)
        {
            game = new Game { GameId = hold.TableId, CreatedAt = now };
            db.Games.Add(game);
        }
        // Mode and stake are written only while the type is blank; a game that already has one
        // keeps its type and fee.
        if (game.GameType.Length == 0)
            (game.GameType, game.EntryFee) = (hold.Mode, Money.Format(hold.Stake));
        // Saving gives a new game its id, which the member row below and the caller's hold both
        // refer to.
        await db.SaveChangesAsync(ct);
        // A player is added once, however many holds it takes in this game; a bot has no PlayerId
        // and gets no member row. The caller's next save stores the row.
        if (hold.PlayerId is { } id && !await db.GameMembers.AnyAsync(m => m.GameRowId == game.Id && m.PlayerId == id, ct))
            db.GameMembers.Add(new GameMember { GameRowId = game.Id, PlayerId = id });
        return game;
    }

    /// <summary>
    /// Amount is positive while the changes are negative and add up to minus the amount: parts of
    /// 300 and 200 give 500, -300 and -200.
    /// </summary>
    private static WalletEntry HoldEntry(EscrowHold hold, long playerId, DateTime now) => new()
    {
        PlayerId = playerId,
        TransactionId = "escrow_" + hold.Id.ToString(CultureInfo.InvariantCulture),
        Operation = WalletOperations.Escrow,
        Type = "debit",
        Use = "in_game",
        WalletType = EscrowBook.WalletTypeOf(hold.DepositPart, hold.WinningPart),
        Note = $"Rummy {hold.Mode} table: {Money.Format(hold.Amount)} held while you play",
        Status = WalletOperations.Success,
        Amount = hold.Amount,
        DepositChange = -hold.DepositPart,
        WinningChange = -hold.WinningPart,
        GameRowId = hold.GameRowId,
        CreatedAt = now,
    };
}
