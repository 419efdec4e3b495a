namespace Rummy.Client.Results;

/// <summary>
/// The settlement of a points round. The winner takes S × V less C percent, where S is the points of every
/// other row (dropped rows included); every other row loses V × its points. Each client moves only its
/// own player's money. A round without a winner moves no money.
/// </summary>
public static class PointsSettlement
{
    /// <param name="displayOrder">The rows in display order.</param>
    /// <param name="winner">The winning row (one of <paramref name="displayOrder"/>), or null.</param>
    /// <param name="pointValue">V: the room's "joiningFee".</param>
    /// <param name="commissionPercent">C: the "ADMIN_COMMISSION" percentage, taken between 0 and 100.</param>
    /// <param name="localUserId">Whose money this client moves.</param>
    public static PointsSettlementResult Settle(IReadOnlyList<ScoreRow> displayOrder, ScoreRow? winner, decimal pointValue, decimal commissionPercent, string localUserId)
    {
        var others = winner is null ? 0 : displayOrder.Sum(row => row.Points) - winner.Points;
        var gross = ResultAmounts.ToPaise(others * pointValue);
        var commission = CommissionOf(gross, commissionPercent);
        var net = gross - commission;
        var outcomes = displayOrder.Select(row => ReferenceEquals(row, winner)
            ? new RowOutcome(row, RowStatus.Win, ResultAmounts.Format(net), net)
            : Loser(row, winner is null ? 0m : pointValue)).ToList();
        return new PointsSettlementResult(others, outcomes, LocalMove(outcomes, localUserId, gross, commission));
    }

    /// <summary>C percent of <paramref name="gross"/> to the paisa, C taken between 0 and 100; the credit is the gross less this.</summary>
    public static decimal CommissionOf(decimal gross, decimal commissionPercent) => Rummy.Table.Scoring.Commission.Of(gross, commissionPercent);

    private static RowOutcome Loser(ScoreRow row, decimal pointValue)
    {
        var loss = ResultAmounts.ToPaise(pointValue * row.Points);
        var shown = loss > 0 ? "-" + ResultAmounts.Format(loss) : "0";
        return new RowOutcome(row, RowStatus.Losing(row.IsDropped), shown, -loss);
    }

    private static WalletMove? LocalMove(IReadOnlyList<RowOutcome> outcomes, string localUserId, decimal gross, decimal commission)
    {
        var own = outcomes.FirstOrDefault(o => o.Row.UserId == localUserId);
        if (own is null)
            return null;
        if (own.IsWinner)
            return gross > 0 ? new WalletMove.Credit(gross, commission) : null;
        return own.SignedAmount < 0 ? new WalletMove.Debit(-own.SignedAmount) : null;
    }
}
