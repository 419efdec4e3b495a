using System.Globalization;
using Rummy.Table.Scoring;
using Rummy.Table.State;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// Turns a round the table's rules settled into the web service's settlement of the table's hold:
/// at points each round is its own hold and books the round's amounts; at pool and deals the series
/// is one hold, every seat having paid the entry fee into it, and only the round that ends the
/// series books money: the prize less commission to the series' winner, the entry fee lost by every other seat.
/// </summary>
public static class SettlementBuilder
{
    public const string SeriesEscrow = "s1";

    public static string RoundId(int round) => "r" + round.ToString(CultureInfo.InvariantCulture);

    /// <summary>The settlement, or null for a round that ended with no winner to pay.</summary>
    public static TableSettlement? Of(string table, TableState state, RoundResult result, TableSetup setup)
    {
        var round = RoundId(result.Round);
        if (setup.Mode == TableMode.Points)
        {
            if (result.Winner < 0)
                return null;
            return new TableSettlement(table, round, round, SeriesEnds: true, state.Seats[result.Winner].PlayerId, result.Commission, result.Gross,
                result.Seats.Select(s => Line(s, s.Points, s.Amount)).ToArray());
        }
        var ends = result.SeriesOver && result.SeriesWinner >= 0;
        var winner = ends ? result.SeriesWinner : result.Winner;
        if (winner < 0)
            return null;
        var lines = state.Seats.Select(seat =>
        {
            var line = result.For(seat.Index);
            var amount = !ends ? 0m : seat.Index == winner ? result.Prize - result.Commission - setup.Stake : -setup.Stake;
            return new SettlementSeat(seat.Index, seat.PlayerId, seat.IsBot, line?.Points ?? 0, line?.IsDropped ?? false, line?.IsWrongShow ?? false, amount);
        }).ToArray();
        return new TableSettlement(table, round, SeriesEscrow, ends, state.Seats[winner].PlayerId,
            ends ? result.Commission : 0m, ends ? result.Prize : 0m, lines);
    }

    private static SettlementSeat Line(SeatResult seat, int points, decimal amount) =>
        new(seat.Seat, seat.PlayerId, seat.IsBot, points, seat.IsDropped, seat.IsWrongShow, amount);
}
