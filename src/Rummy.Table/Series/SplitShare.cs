namespace Rummy.Table.Series;

/// <summary>One player's part of a pool split.</summary>
/// <param name="Player">The player's index in the list given to <see cref="PoolSplit.Compute"/>.</param>
/// <param name="SplitScore">The band's score, lowered so that the lowest is 0.</param>
/// <param name="Amount">The share of the net pot.</param>
/// <param name="Commission">The part of the house's commission reported with the share.</param>
public sealed record SplitShare(int Player, int PoolScore, int SplitScore, decimal Amount, decimal Commission);
