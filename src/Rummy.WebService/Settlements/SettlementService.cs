/*
 * Records a settlement and, when the series ends, moves the escrowed money. SettleAsync first
 * answers repeats from the stored digest, then takes the locks, reads the holds and lets
 * SettlementCheck refuse before anything is added. BookAsync then closes each listed hold, pays
 * players and the house, and has SettlementHistory write its rows. The order matters: the holds
 * must be read under the locks, and the settlement saved before its id is used.
 */
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Settlements;

/// <summary>
/// Books a dealer's settlement once per table and round, in one transaction: every seat's hold comes
/// back less its loss, the winner is paid, bots' results and the commission go to the house, and
/// the game's history rows are written from the lines.
/// </summary>
internal sealed class SettlementService(RummyDbContext db, IDatabaseWriter writer, TimeProvider clock, HouseLedger house)
{
    public Task<CallOutcome> SettleAsync(SettlementRequest request, CancellationToken ct) =>
        writer.WriteAsync(db, "settle:" + request.Table, async () =>
        {
            var digest = request.Digest();
            // Table and round are the key and are not part of the digest. The same figures sent
            // again answer Repeated and move no money; other figures for that round are a
            // conflict.
            var earlier = await db.Settlements.AsNoTracking().FirstOrDefaultAsync(s => s.TableId == request.Table && s.RoundId == request.RoundId, ct);
            if (earlier is not null)
                return earlier.Digest == digest
                    ? new CallOutcome(CallResult.Repeated, "Settled before.")
                    : CallOutcome.Conflict("This round was settled before with other figures.");
            // Reads only the ids, to learn which wallets to lock. Ascending order lets two
            // settlements that share players take the locks in the same sequence, so they do not
            // deadlock on each other. Holds without a player have no wallet to lock.
            var payers = await db.EscrowHolds.AsNoTracking()
                .Where(h => h.TableId == request.Table && h.EscrowId == request.EscrowId && h.PlayerId != null)
                .Select(h => h.PlayerId!.Value).Distinct().OrderBy(id => id).ToListAsync(ct);
            foreach (var playerId in payers)
                await DbLocks.TakeAsync(db, WalletService.LockKey(playerId), ct);
            // The house lock comes after the players' locks; another order here could deadlock
            // with a settlement running at the same time.
            await DbLocks.TakeAsync(db, DbLocks.House, ct);
            // Read again now that the locks are held, and tracked, so that BookAsync's status
            // changes are saved. Ordering by seat makes holds[0] the lowest seat.
            var holds = await db.EscrowHolds.Where(h => h.TableId == request.Table && h.EscrowId == request.EscrowId).OrderBy(h => h.Seat).ToListAsync(ct);
            if (SettlementCheck.Refusal(request, holds) is { } refusal)
                return CallOutcome.Refused(refusal);
            var now = clock.GetUtcNow().UtcDateTime;
            var settlement = new Settlement
            {
                GameRowId = holds[0].GameRowId, TableId = request.Table, RoundId = request.RoundId, EscrowId = request.EscrowId,
                SeriesEnds = request.SeriesEnds, Winner = request.Winner, Commission = request.Commission, Collection = request.Collection,
                Digest = digest, CreatedAt = now,
            };
            db.Settlements.Add(settlement);
            // Saved early because the lines and the wallet reference need the generated
            // settlement.Id.
            await db.SaveChangesAsync(ct);
            var bySeat = holds.ToDictionary(h => h.Seat);
            foreach (var seat in request.Seats)
                db.SettlementLines.Add(new SettlementLine
                {
                    SettlementId = settlement.Id, Seat = seat.Seat, UserId = seat.UserId, IsBot = seat.IsBot, PlayerId = bySeat[seat.Seat].PlayerId,
                    Points = seat.Points, Dropped = seat.Dropped, WrongShow = seat.WrongShow, Amount = seat.Amount,
                });
            // A round inside a series is only recorded: its holds stay open for the round that
            // ends it.
            if (request.SeriesEnds)
                await BookAsync(request, settlement, bySeat, now, ct);
            await db.SaveChangesAsync(ct);
            return new CallOutcome(CallResult.Done, request.SeriesEnds ? "Settled." : "Round recorded.");
        }, ct);

    private async Task BookAsync(SettlementRequest request, Settlement settlement, Dictionary<int, EscrowHold> holds, DateTime now, CancellationToken ct)
    {
        var reference = "settlement " + settlement.Id.ToString(CultureInfo.InvariantCulture);
        foreach (var seat in request.Seats)
        {
            var hold = holds[seat.Seat];
            (hold.Status, hold.ClosedAt) = (EscrowStates.Settled, now);
            if (hold.PlayerId is not { } playerId)
            {
                // A bot's hold and result go to the house in one sum: a hold of 1000 with -400
                // credits 600, with +900 it credits 1900.
                await house.CreditAsync(HouseEntry.BotReturn, hold.Amount + seat.Amount, reference, now, ct);
                continue;
            }
            var player = await db.Players.FirstAsync(p => p.Id == playerId, ct);
            // A loss is paid from the deposit part first, so winnings stay withdrawable.
            var loss = Math.Max(0, -seat.Amount);
            // Example: a hold of 700 deposit and 300 winnings with a loss of 800 takes 700 from
            // the deposit and 100 from the winnings, so 0 and 200 go back. SettlementCheck has
            // already refused a loss above the hold's Amount.
            var fromDeposit = Math.Min(loss, hold.DepositPart);
            var (depositBack, winningBack) = (hold.DepositPart - fromDeposit, hold.WinningPart - (loss - fromDeposit));
            // A hold lost in full gives nothing back and gets no return entry.
            if (depositBack + winningBack > 0)
                db.WalletEntries.Add(EscrowBook.Return(player, hold, depositBack, winningBack, now));
            // The winner has no loss, so the whole hold came back above and the winnings are an
            // entry of their own.
            if (seat.Amount > 0)
                db.WalletEntries.Add(EscrowBook.Winnings(player, hold, settlement, seat.Amount, now));
        }
        if (request.Commission > 0)
            await house.CreditAsync(HouseEntry.Commission, request.Commission, reference, now, ct);
        await SettlementHistory.WriteAsync(db, request, holds, now, ct);
    }
}
