using System.Globalization;

namespace Rummy.Client.Results;

/// <summary>
/// Amounts as the results send and show them: plain decimal text without grouping or trailing zeros
/// ("45.6", "120"), to the paisa, which is what the wallet keeps. Large amounts keep every digit.
/// </summary>
public static class ResultAmounts
{
    public static string Format(decimal amount)
    {
        var paise = ToPaise(amount);
        return paise == 0 ? "0" : paise.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>Rounds to the paisa, halves away from zero, as the wallet rounds.</summary>
    public static decimal ToPaise(decimal amount) => Rummy.Table.Scoring.Commission.ToPaise(amount);

    /// <summary>Reads a decimal number written as text; anything else reads as 0.</summary>
    public static decimal Parse(string? text) =>
        decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var value) ? value : 0m;
}
