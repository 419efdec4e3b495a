namespace Rummy.Client.Results;

/// <summary>A settled points round: S, every row's outcome in display order, and the local player's money move (null for none).</summary>
public sealed record PointsSettlementResult(int OthersPoints, IReadOnlyList<RowOutcome> Rows, WalletMove? LocalMove)
{
    public RowOutcome? OutcomeOf(string userId) => Rows.FirstOrDefault(o => o.Row.UserId == userId);
}
