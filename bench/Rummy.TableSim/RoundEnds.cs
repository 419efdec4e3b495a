/*
 * Sorts a round into a RoundEnd by how many seats neither dropped nor showed wrongly; it never
 * returns Unfinished.
 */
using Rummy.Client.Results;

namespace Rummy.TableSim;

/// <summary>How a round ended, read from its records.</summary>
internal static class RoundEnds
{
    public static RoundEnd Of(WinningsData records)
    {
        var seats = records.details;
        var standing = seats.Where(r => !r.isDropped && !r.isWrongShow).ToList();
        // Tested first, since a round whose points all count zero could otherwise pass for a show.
        if (standing.Count == 0 || seats.All(r => RoundChecker.Counted(r) == 0))
            return RoundEnd.NoWinner;
        if (standing.Count > 1)
            return RoundEnd.Show;
        return seats.Any(r => r.isWrongShow) ? RoundEnd.WrongShow : RoundEnd.Drops;
    }
}
