using Rummy.Table.Series;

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
        var bands = list?.splitValues.Select(v => new SplitBand(v.minValue, v.maxValue, v.score)).ToList() ?? [];
        var shares = PoolSplit.Compute(players.Select(p => p.points).ToList(), bands, fee, playerCount, commissionPercent);
        var sorted = new List<SplitPlayer>(shares.Count);
        foreach (var share in shares)
        {
            var player = players[share.Player];
            (player.score, player.amount, player.commission) = (share.SplitScore, share.Amount, share.Commission);
            sorted.Add(player);
        }
        return sorted;
    }
}
