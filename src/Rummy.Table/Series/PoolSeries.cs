using Rummy.Table.State;

namespace Rummy.Table.Series;

/// <summary>Pool: every round's points add to a seat's score, a seat whose score reaches the limit is out, the last seat left wins.</summary>
public static class PoolSeries
{
    /// <summary>The limit itself is out: 101 at pool 101.</summary>
    public static bool IsOut(TableMode mode, int score) => score >= TableModes.PoolLimit(mode);

    /// <summary>A split may be offered when two or three seats are left at a table of three or more.</summary>
    public static bool OffersSplit(int survivors, int seatCount) => survivors is 2 or 3 && seatCount >= 3;

    /// <summary>The series ends when fewer than two seats are left; the one left, if any, wins.</summary>
    public static bool IsOver(int survivors) => survivors < 2;
}
