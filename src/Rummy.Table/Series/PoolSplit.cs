using Rummy.Table.Scoring;

namespace Rummy.Table.Series;

/// <summary>
/// The split of a pool between the players left: the net pot N = G − K (G = fee × players in the
/// room, K its commission); a player of split score s first gets fee × s, and the rest is shared
/// equally. Equal parts go to the paisa and the last player takes what is left, so the shares add up to N.
/// </summary>
public static class PoolSplit
{
    /// <summary>The shares, highest split score first (stable).</summary>
    public static IReadOnlyList<SplitShare> Compute(IReadOnlyList<int> poolScores, IReadOnlyList<SplitBand> bands, decimal fee, int playerCount, decimal commissionPercent)
    {
        var count = poolScores.Count;
        if (count == 0)
            return [];
        var scores = new int[count];
        var lowest = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            scores[i] = ScoreOf(poolScores[i], bands);
            lowest = Math.Min(lowest, scores[i]);
        }
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            scores[i] -= lowest;
            order[i] = i;
        }
        // Stable: equal scores keep the given order.
        Array.Sort(order, (a, b) => scores[b] != scores[a] ? scores[b].CompareTo(scores[a]) : a.CompareTo(b));
        var gross = fee * playerCount;
        var commission = Scoring.Commission.Of(gross, commissionPercent);
        var remainder = gross - commission;
        var amounts = new decimal[count];
        foreach (var i in order)
        {
            amounts[i] = fee * scores[i];
            remainder -= amounts[i];
        }
        var shares = new SplitShare[count];
        var equal = Part(remainder, count);
        var commissionPart = Part(commission, count);
        for (var k = 0; k < count; k++)
        {
            var i = order[k];
            var last = k == count - 1;
            var amount = amounts[i] + (last ? remainder - equal * (count - 1) : equal);
            var reported = last ? commission - commissionPart * (count - 1) : commissionPart;
            shares[k] = new SplitShare(i, poolScores[i], scores[i], amount, reported);
        }
        return shares;
    }

    private static int ScoreOf(int poolScore, IReadOnlyList<SplitBand> bands)
    {
        foreach (var band in bands)
        {
            if (band.Holds(poolScore))
                return band.SplitScore;
        }
        return 0;
    }

    private static decimal Part(decimal total, int count) => Math.Floor(total / count * 100) / 100;
}
