using System.Text.RegularExpressions;

namespace Rummy.WebService.Accounts;

/// <summary>
/// One canonical form per phone: a number of the home country is kept as its national digits,
/// however it was typed ("+91 98...", "9198...", "098...", "009198..."); any other country's as "+"
/// and its digits. Blanks, dashes and brackets are dropped first.
/// </summary>
internal static partial class MobileNumber
{
    public static string? Normalize(string? typed, string countryCode, int nationalLength)
    {
        var text = Separators().Replace(typed?.Trim() ?? "", "");
        if (!Shape().IsMatch(text))
            return null;
        var international = text.StartsWith('+') ? text[1..] : text.StartsWith("00", StringComparison.Ordinal) ? text[2..] : null;
        var digits = international ?? text;
        if (digits.Length == countryCode.Length + nationalLength && digits.StartsWith(countryCode, StringComparison.Ordinal))
            return digits[countryCode.Length..];
        if (international is not null)
            return "+" + international;
        if (digits.Length == nationalLength + 1 && digits[0] == '0')
            return digits[1..];
        return digits;
    }

    [GeneratedRegex(@"^(\+|00)?[0-9]{6,15}$")]
    private static partial Regex Shape();

    [GeneratedRegex(@"[\s\-()]")]
    private static partial Regex Separators();
}
