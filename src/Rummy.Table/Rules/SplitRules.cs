/*
 * Builds the offer to split a pool and records who agrees to it. RoundScoring.Settle stores what
 * Offer returns and clears the acceptances; Accept then checks each seat against that stored
 * offer.
 */
using Rummy.Table.Events;
using Rummy.Table.Series;
using Rummy.Table.State;

namespace Rummy.Table.Rules;

/// <summary>The pool split: offered when a round leaves two or three seats, agreed when all of them accept.</summary>
internal static class SplitRules
{
    public const string NoShareText = "To split amount should be greater than 0.";

    public static Decision Accept(TableState state, int seat)
    {
        if (state.Phase != TablePhase.RoundOver || state.SplitOffer.Count == 0)
            return Decision.Refuse(RefusalReason.NoSplit, "No split is offered.");
        SplitShare? share = null;
        foreach (var offered in state.SplitOffer)
        {
            if (offered.Player == seat)
                share = offered;
        }
        if (share is null)
            return Decision.Refuse(RefusalReason.NoSplit, "The split is not offered to that seat.");
        // A share can fall below 0: with a fee of 10, three seats, 10 percent commission and split
        // scores 3 and 0, the pot of 27 less 30 leaves -3, so the second share is -1.50.
        if (share.Amount <= 0)
            return Decision.Refuse(RefusalReason.NoShare, NoShareText);
        // Accepting twice succeeds without an event, so no seat is counted twice.
        if (state.SplitAccepted.Contains(seat))
            return Decision.Accept([]);
        var events = new List<TableEvent>(2) { new SplitAccepted(seat) };
        // The 1 is this acceptance, which the state does not hold yet.
        if (state.SplitAccepted.Count + 1 == state.SplitOffer.Count)
            events.Add(new SplitAgreed());
        return Decision.Accept(events);
    }

    /// <summary>The offer after a pool round that leaves two or three seats, by seat.</summary>
    public static IReadOnlyList<SplitShare> Offer(TableState state)
    {
        var seats = new List<int>();
        var scores = new List<int>();
        foreach (var seat in state.Seats)
        {
            if (seat.Status != SeatStatus.Out)
            {
                seats.Add(seat.Index);
                scores.Add(seat.SeriesScore);
            }
        }
        var settings = state.Settings;
        var shares = PoolSplit.Compute(scores, settings.SplitBands, settings.PointValue, state.Seats.Count, settings.CommissionPercent);
        var bySeat = new SplitShare[shares.Count];
        // Compute numbers players by their place in the list: with seats 1 and 4 left, player 1
        // becomes seat 4.
        for (var i = 0; i < shares.Count; i++)
            bySeat[i] = shares[i] with { Player = seats[shares[i].Player] };
        return bySeat;
    }
}
