using System.Text.RegularExpressions;

namespace Rummy.WebService.Accounts;

/// <summary>Mobile numbers as typed: surrounding blanks dropped, then digits with an optional "+".</summary>
internal static partial class MobileNumber
{
    public static string? Normalize(string? typed)
    {
        var text = typed?.Trim() ?? "";
        return Shape().IsMatch(text) ? text : null;
    }

    [GeneratedRegex(@"^\+?[0-9]{6,15}$")]
    private static partial Regex Shape();
}
