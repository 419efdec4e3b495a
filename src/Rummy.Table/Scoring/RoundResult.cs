namespace Rummy.Table.Scoring;

/// <summary>A settled round, and where the series stands after it.</summary>
/// <param name="Winner">The winning seat; -1 when the round ended without one.</param>
/// <param name="Seats">Every seat dealt in this round, in seat order.</param>
/// <param name="OthersPoints">S: the points of every seat but the winner's.</param>
/// <param name="Gross">Points tables: S × V, before commission.</param>
/// <param name="Commission">The house's share of <paramref name="Gross"/>, or of the series prize.</param>
/// <param name="SeriesOver">A pool or deals series has ended; a points table plays on from round to round.</param>
/// <param name="SeriesWinner">The series' winner once it has ended; -1 for none.</param>
/// <param name="Prize">Pool and deals: V × seats, paid (less commission) to the series winner; 0 otherwise.</param>
/// <param name="SplitOffered">Pool: two or three seats are left at a table of three or more, so a split may be offered.</param>
public sealed record RoundResult(
    int Round,
    int Winner,
    IReadOnlyList<SeatResult> Seats,
    int OthersPoints,
    decimal Gross,
    decimal Commission,
    bool SeriesOver,
    int SeriesWinner,
    decimal Prize,
    bool SplitOffered)
{
    public SeatResult? For(int seat)
    {
        foreach (var line in Seats)
        {
            if (line.Seat == seat)
                return line;
        }
        return null;
    }
}
