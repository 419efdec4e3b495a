namespace Rummy.Client.Results;

/// <summary>What one row shows after a points round, and the seat's signed amount for the round.</summary>
/// <param name="Row">The row settled.</param>
/// <param name="Status">"WIN", "LOSE" or "DROPPED".</param>
/// <param name="AmountText">The amount the row shows: the winner's net amount, "-" and a loser's loss.</param>
/// <param name="SignedAmount">The winner's net amount, a loser's loss as a negative number.</param>
public sealed record RowOutcome(ScoreRow Row, string Status, string AmountText, decimal SignedAmount)
{
    /// <summary>The signed amount as the records keep it ("totalScore" and the game history's winAmt).</summary>
    public string SignedText => ResultAmounts.Format(SignedAmount);

    public bool IsWinner => Status == RowStatus.Win;
}
