using System.Globalization;

namespace Rummy.Client.Results;

/// <summary>Amounts as the results send and show them: general format, at most 7 significant digits, no grouping.</summary>
public static class ResultAmounts
{
    public static string Format(decimal amount) =>
        amount == 0 ? "0" : ((double)amount).ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Reads a decimal number written as text; anything else reads as 0.</summary>
    public static decimal Parse(string? text) =>
        decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var value) ? value : 0m;
}
