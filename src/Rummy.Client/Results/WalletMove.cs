namespace Rummy.Client.Results;

/// <summary>
/// The money one client moves for its own player after a points round: a credit of the winner's gross
/// amount (booked net of the commission, which is then reported), or a debit of the loss.
/// </summary>
public abstract record WalletMove
{
    private WalletMove()
    {
    }

    /// <param name="Gross">S × V, the points of the others at the value of one point.</param>
    /// <param name="Commission">Gross × C / 100.</param>
    public sealed record Credit(decimal Gross, decimal Commission) : WalletMove
    {
        /// <summary>What reaches the winning balance.</summary>
        public decimal Net => Gross - Commission;
    }

    /// <param name="Amount">V × the row's points.</param>
    public sealed record Debit(decimal Amount) : WalletMove;
}
