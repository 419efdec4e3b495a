using System.Globalization;
using Rummy.WebService.Http;

namespace Rummy.WebService.Wallet;

/// <summary>
/// Amounts travel as invariant decimal text and are kept as whole paise, so sums and comparisons
/// are exact on every database. More than two decimals round to the nearest paisa.
/// </summary>
internal static class Money
{
    private const decimal MaxRupees = 1_000_000_000m;

    /// <summary>A positive amount such as "45.6" or "120"; anything else is refused.</summary>
    public static long ParsePositive(string field, string? text)
    {
        var paise = ParseSigned(field, text, allowSign: false);
        return paise > 0 ? paise : throw new BadInputException($"The field \"{field}\" must be an amount above 0.");
    }

    /// <summary>An amount of 0 or more.</summary>
    public static long ParseNonNegative(string field, string? text) => ParseSigned(field, text, allowSign: false);

    /// <summary>An amount that may carry a leading minus ("-50" for a loss).</summary>
    public static long ParseSigned(string field, string? text, bool allowSign = true)
    {
        var styles = NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent | (allowSign ? NumberStyles.AllowLeadingSign : 0);
        if (text is null || !decimal.TryParse(text.Trim(), styles, CultureInfo.InvariantCulture, out var rupees))
            throw new BadInputException($"The field \"{field}\" must be an amount written like 45.6 or 120.");
        if (Math.Abs(rupees) > MaxRupees)
            throw new BadInputException($"The field \"{field}\" is too large.");
        return (long)Math.Round(rupees * 100m, MidpointRounding.AwayFromZero);
    }

    public static long FromRupees(decimal rupees) => (long)Math.Round(rupees * 100m, MidpointRounding.AwayFromZero);

    /// <summary>Two decimals, invariant: "120.00".</summary>
    public static string Format(long paise) => (paise / 100m).ToString("0.00", CultureInfo.InvariantCulture);
}
