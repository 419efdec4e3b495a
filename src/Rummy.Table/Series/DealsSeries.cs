using Rummy.Table.State;

namespace Rummy.Table.Series;

/// <summary>
/// Deals: chips move from the losers to the round's winner, each loser paying its points (a drop its
/// drop value), so the chips at the table stay what was dealt out. After the series' deals the seat
/// with the most chips wins; while the top count is shared another deal follows.
/// </summary>
public static class DealsSeries
{
    /// <summary>Moves every loser's <paramref name="points"/> in chips to <paramref name="winner"/>; a seat with -1 points took no part.</summary>
    public static void TransferChips(Span<int> chips, ReadOnlySpan<int> points, int winner)
    {
        if (winner < 0)
            return;
        for (var seat = 0; seat < chips.Length; seat++)
        {
            if (seat == winner || points[seat] < 0)
                continue;
            chips[seat] -= points[seat];
            chips[winner] += points[seat];
        }
    }

    /// <summary>The seat with the most chips; -1 while the top count is shared.</summary>
    public static int Leader(ReadOnlySpan<int> chips)
    {
        var leader = -1;
        var shared = false;
        for (var seat = 0; seat < chips.Length; seat++)
        {
            if (leader < 0 || chips[seat] > chips[leader])
            {
                leader = seat;
                shared = false;
            }
            else if (chips[seat] == chips[leader])
                shared = true;
        }
        return shared ? -1 : leader;
    }

    /// <summary>The series' winner after <paramref name="playedDeals"/> deals; -1 while it goes on.</summary>
    public static int Winner(TableMode mode, int playedDeals, ReadOnlySpan<int> chips) =>
        playedDeals < TableModes.DealCount(mode) ? -1 : Leader(chips);
}
