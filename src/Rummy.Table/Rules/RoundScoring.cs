/*
 * Turns the table state at the end of a round into its stored result. Settle works out each seat's
 * points first, then SettlePool or SettleDeals carries them into the series scores, and only then
 * does Line build the rows, so these show the scores after the round. The order matters because
 * SettlePool sets seats to Out, a status PointsOf reads as not dealt in.
 */
using Rummy.Table.Cards;
using Rummy.Table.Melds;
using Rummy.Table.Scoring;
using Rummy.Table.Series;
using Rummy.Table.State;

namespace Rummy.Table.Rules;

/// <summary>
/// Settles a round when it ends: every dealt seat's points (the winner 0, a drop or wrong show its
/// value, a hand its points with 0 counted as 2 or 3), the points table's money, and the series.
/// </summary>
internal static class RoundScoring
{
    public static void Settle(TableState state, int winner)
    {
        var settings = state.Settings;
        var mode = settings.Mode;
        var n = state.SeatCount;
        var wild = state.WildRank;
        var points = new int[n];
        var others = 0;
        for (var i = 0; i < n; i++)
        {
            points[i] = PointsOf(state.Seat(i), i == winner, wild);
            // Testing for more than 0 also keeps out the -1 of seats not dealt in, which would
            // lower the sum.
            if (i != winner && points[i] > 0)
                others += points[i];
        }
        // Losers with 20 and 35 points at 0.05 a point give 55 × 0.05 = 2.75.
        var gross = winner >= 0 && mode == TableMode.Points ? Commission.ToPaise(others * settings.PointValue) : 0m;
        var commission = Commission.Of(gross, settings.CommissionPercent);
        var seriesOver = false;
        var seriesWinner = -1;
        var split = false;
        // A round without a winner does not count as played and leaves the series scores as they
        // were.
        if (winner >= 0)
        {
            state.PlayedRounds++;
            if (TableModes.IsPool(mode))
                (seriesOver, seriesWinner, split) = SettlePool(state, points);
            else if (TableModes.IsDeals(mode))
                (seriesOver, seriesWinner) = SettleDeals(state, points, winner);
        }
        // A pool can end with no seat left; the series is then over with winner -1 and no prize.
        // With a winner, 10 × 6 seats makes 60.
        var prize = seriesOver && seriesWinner >= 0 ? settings.PointValue * n : 0m;
        if (prize > 0)
            commission = Commission.Of(prize, settings.CommissionPercent);
        var lines = new List<SeatResult>(n);
        for (var i = 0; i < n; i++)
        {
            if (points[i] >= 0)
                lines.Add(Line(state, i, points[i], winner, gross - commission));
        }
        // Must follow SettlePool, since Offer picks the seats that are not Out.
        state.SplitOffer = split ? SplitRules.Offer(state) : [];
        state.SplitAccepted = [];
        state.LastResult = new RoundResult(state.Round, winner, lines, others, gross, commission, seriesOver, seriesWinner, prize, split);
        state.SeriesWinner = seriesWinner;
        state.Phase = seriesOver ? TablePhase.SeriesOver : TablePhase.RoundOver;
        state.Turn = -1;
    }

    /// <summary>-1 for a seat not dealt in this round.</summary>
    private static int PointsOf(SeatState seat, bool isWinner, Rank wild)
    {
        switch (seat.Status)
        {
            case SeatStatus.Playing:
                if (isWinner)
                    return 0;
                var hand = MeldRules.HandPoints(seat.CardSpan, seat.SizeSpan, wild);
                return hand == 0 ? ScoreRules.ZeroHandValue(wild) : hand;
            case SeatStatus.Dropped or SeatStatus.WrongShow:
                return MeldRules.Cap(seat.DropPoints);
            default:
                return -1;
        }
    }

    private static (bool Over, int Winner, bool Split) SettlePool(TableState state, int[] points)
    {
        var survivors = 0;
        var last = -1;
        for (var i = 0; i < state.SeatCount; i++)
        {
            var seat = state.Seat(i);
            if (points[i] >= 0)
                seat.SeriesScore += points[i];
            // A seat already at the limit comes in with -1 points, keeps its score and so stays
            // out. At a limit of 101, 85 + 20 = 105 puts a seat out.
            if (PoolSeries.IsOut(state.Settings.Mode, seat.SeriesScore))
                seat.Status = SeatStatus.Out;
            else
            {
                survivors++;
                last = i;
            }
        }
        var over = PoolSeries.IsOver(survivors);
        return (over, over && survivors == 1 ? last : -1, !over && PoolSeries.OffersSplit(survivors, state.SeatCount));
    }

    private static (bool Over, int Winner) SettleDeals(TableState state, int[] points, int winner)
    {
        Span<int> chips = stackalloc int[state.SeatCount];
        for (var i = 0; i < chips.Length; i++)
            chips[i] = state.Seat(i).SeriesScore;
        // Losers with 20 and 35 points raise the winner's chips by 55; the span is a copy, so the
        // counts are written back below.
        DealsSeries.TransferChips(chips, points, winner);
        for (var i = 0; i < chips.Length; i++)
            state.Seat(i).SeriesScore = chips[i];
        // PlayedRounds already includes this deal, because Settle raises it first.
        var seriesWinner = DealsSeries.Winner(state.Settings.Mode, state.PlayedRounds, chips);
        return (seriesWinner >= 0, seriesWinner);
    }

    private static SeatResult Line(TableState state, int i, int points, int winner, decimal net)
    {
        var seat = state.Seat(i);
        var wild = state.WildRank;
        var groups = seat.CopyGroups();
        var melded = new bool[groups.Length];
        // A valid meld is not enough: the group must also count 0 points within the whole hand.
        for (var g = 0; g < groups.Length; g++)
            melded[g] = MeldRules.Classify(groups[g], wild) != MeldKind.Invalid && MeldRules.GroupPoints(seat.CardSpan, seat.SizeSpan, g, wild) == 0;
        // A wrong show is its own mark: its row loses rather than drops.
        var dropped = seat.Status == SeatStatus.Dropped;
        var status = i == winner ? ResultStatus.Win : dropped ? ResultStatus.Dropped : ResultStatus.Lose;
        // Each loser's amount is rounded on its own, while the winner gets the rounded gross less
        // commission.
        var amount = state.Settings.Mode != TableMode.Points || winner < 0 ? 0m
            : i == winner ? net : -Commission.ToPaise(points * state.Settings.PointValue);
        return new SeatResult(i, seat.PlayerId, seat.IsBot, points, status, dropped, seat.Status == SeatStatus.WrongShow,
            groups, melded, amount, seat.SeriesScore, seat.Status == SeatStatus.Out);
    }
}
