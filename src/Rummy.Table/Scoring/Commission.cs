namespace Rummy.Table.Scoring;

/// <summary>The house's share of a win, and money to the paisa.</summary>
public static class Commission
{
    /// <summary>C percent of <paramref name="gross"/> to the paisa, C taken between 0 and 100; the winner is paid the gross less this.</summary>
    public static decimal Of(decimal gross, decimal percent) => ToPaise(gross * Math.Clamp(percent, 0m, 100m) / 100m);

    /// <summary>Rounds to the paisa, halves away from zero, as the wallet rounds.</summary>
    public static decimal ToPaise(decimal amount) => Math.Round(amount, 2, MidpointRounding.AwayFromZero);
}
