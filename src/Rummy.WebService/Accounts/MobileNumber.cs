using System.Text.RegularExpressions;

namespace Rummy.WebService.Accounts;

/// <summary>
/// One canonical form per phone, so one phone is one account and one code quota: a number of the
/// home country is kept as its national digits however it was typed ("+91 98...", "9198...",
/// "098...", "009198...", "09198...", "+009198..."); any other country's as "+" and its digits.
/// Blanks, dashes and brackets are dropped first, then every trunk or international prefix (the
/// zeros) in front of the country code: no country code begins with 0.
/// </summary>
internal static partial class MobileNumber
{
    private const int MinDigits = 6;

    public static string? Normalize(string? typed, string countryCode, int nationalLength)
    {
        var text = Separators().Replace(typed?.Trim() ?? "", "");
        if (!Shape().IsMatch(text))
            return null;
        var plus = text.StartsWith('+');
        var digits = plus ? text[1..] : text;
        var core = digits.TrimStart('0');
        // "+" or a doubled zero says a country code follows.
        var international = plus || digits.Length - core.Length >= 2;
        if (core.Length < MinDigits)
            return null;
        if (core.Length == countryCode.Length + nationalLength && core.StartsWith(countryCode, StringComparison.Ordinal))
            return core[countryCode.Length..];
        // A national number behind zeros ("098...", "0098..."); after a "+" a country code must follow.
        if (core.Length == nationalLength && !plus)
            return core;
        return international ? "+" + core : digits;
    }

    [GeneratedRegex(@"^(\+|00)?[0-9]{6,15}$")]
    private static partial Regex Shape();

    [GeneratedRegex(@"[\s\-()]")]
    private static partial Regex Separators();
}
