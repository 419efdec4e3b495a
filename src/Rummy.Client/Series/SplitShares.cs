using Rummy.Client.Results;

namespace Rummy.Client.Series;

/// <summary>
/// Each split player's share of the net pot N = G − K (G = fee × players in the room, K = its
/// commission): a player with split score s first gets fee × s, and what is left is shared equally.
/// </summary>
public static class SplitShares
{
    /// <summary>
    /// Scores the players from <paramref name="list"/>, lowers every score until the lowest is 0, sorts
    /// by score (highest first, stable) and fills each share and reported commission (K / players).
    /// The shares add up to N exactly: equal parts go down to the paisa and the last player takes the rest.
    /// </summary>
    public static List<SplitPlayer> Compute(IReadOnlyList<SplitPlayer> players, SplitList? list, decimal fee, int playerCount, decimal commissionPercent)
    {
        if (players.Count == 0)
            return [];
        foreach (var p in players)
            p.score = list?.ScoreOf(p.points) ?? 0;
        var lowest = players.Min(p => p.score);
        foreach (var p in players)
            p.score -= lowest;
        var sorted = players.OrderByDescending(p => p.score).ToList();
        var gross = fee * playerCount;
        var commission = PointsSettlement.CommissionOf(gross, commissionPercent);
        var remainder = gross - commission;
        foreach (var p in sorted)
        {
            p.amount = fee * p.score;
            remainder -= p.amount;
        }
        Share(sorted, remainder, (p, part) => p.amount += part);
        Share(sorted, commission, (p, part) => p.commission = part);
        return sorted;
    }

    /// <summary>Equal parts to the paisa below, the last player's part taking what is left, so the parts add up.</summary>
    private static void Share(List<SplitPlayer> players, decimal total, Action<SplitPlayer, decimal> add)
    {
        var part = Math.Floor(total / players.Count * 100) / 100;
        for (var i = 0; i < players.Count; i++)
            add(players[i], i == players.Count - 1 ? total - part * (players.Count - 1) : part);
    }
}
