using System.Globalization;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Settlements;

/// <summary>
/// Whether a settlement fits the escrow it draws on: every held seat once and no other, losses no
/// larger than the holds, only the winner paid, everything adding up to zero with the commission,
/// and the commission the escrow's percentage of a collection the escrow holds. Pure, so each rule is seen alone.
/// </summary>
internal static class SettlementCheck
{
    /// <summary>The client and the dealer each round a percentage to the paisa; one paisa either way is the same amount.</summary>
    public const long Tolerance = 1;

    /// <returns>Why the settlement does not fit, or null.</returns>
    public static string? Refusal(SettlementRequest request, IReadOnlyList<EscrowHold> holds)
    {
        if (holds.Count == 0)
            return "No escrow was taken under this table and escrow id.";
        if (holds.Any(h => h.Status == EscrowStates.Settled))
            return "This escrow was settled by another round.";
        if (holds[0].Mode == TableModes.Points && !request.SeriesEnds)
            return "At a points table every round closes its escrow (\"seriesEnds\" true).";
        var open = holds.Where(h => h.Status == EscrowStates.Held).ToDictionary(h => h.Seat);
        return SeatsRefusal(request, open) ?? MoneyRefusal(request, open, holds[0].CommissionBasisPoints);
    }

    private static string? SeatsRefusal(SettlementRequest request, Dictionary<int, EscrowHold> open)
    {
        if (request.Seats.Count == 0)
            return "A settlement has at least one seat.";
        var listed = new HashSet<int>();
        foreach (var seat in request.Seats)
        {
            if (!listed.Add(seat.Seat))
                return $"Seat {N(seat.Seat)} is listed twice.";
            if (!open.TryGetValue(seat.Seat, out var hold))
                return $"Seat {N(seat.Seat)} holds nothing in this escrow.";
            if (hold.UserId != seat.UserId || hold.IsBot != seat.IsBot)
                return $"Seat {N(seat.Seat)} is held by {hold.UserId}, not {seat.UserId}.";
        }
        if (request.SeriesEnds && open.Keys.FirstOrDefault(s => !listed.Contains(s), -1) is var missing and >= 0)
            return $"Seat {N(missing)} holds money in this escrow but has no line.";
        var winner = request.Seats.FirstOrDefault(s => s.UserId == request.Winner);
        if (winner is null)
            return "The winner is not a seat of this settlement.";
        if (winner.Dropped || winner.WrongShow)
            return "The winner cannot have dropped or made a wrong show.";
        return null;
    }

    private static string? MoneyRefusal(SettlementRequest request, Dictionary<int, EscrowHold> open, int commissionBasisPoints)
    {
        if (!request.SeriesEnds)
            return request.Seats.All(s => s.Amount == 0) && request.Commission == 0 && request.Collection == 0
                ? null
                : "A round that does not end the series moves no money: its amounts, commission and collection are 0.";
        foreach (var seat in request.Seats)
        {
            if (seat.Amount > 0 && seat.UserId != request.Winner)
                return $"Only the winner is paid; seat {N(seat.Seat)} is not the winner.";
            if (-seat.Amount > open[seat.Seat].Amount)
                return $"Seat {N(seat.Seat)} would lose {Money.Format(-seat.Amount)} but holds {Money.Format(open[seat.Seat].Amount)}: the settlement pays more than the escrow.";
        }
        if (request.Seats.Sum(s => s.Amount) + request.Commission != 0)
            return "The amounts and the commission do not add up to zero.";
        var held = open.Values.Sum(h => h.Amount);
        if (request.Collection > held)
            return $"The collection of {Money.Format(request.Collection)} is more than the escrow's {Money.Format(held)}.";
        var due = (long)Math.Round(request.Collection * commissionBasisPoints / 10_000m, MidpointRounding.AwayFromZero);
        if (Math.Abs(request.Commission - due) > Tolerance)
            return $"The commission must be {(commissionBasisPoints / 100m).ToString("0.##", CultureInfo.InvariantCulture)}% of the collection: {Money.Format(due)}.";
        return null;
    }

    private static string N(int seat) => seat.ToString(CultureInfo.InvariantCulture);
}
