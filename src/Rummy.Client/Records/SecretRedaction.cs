using System.Text.RegularExpressions;

namespace Rummy.Client.Records;

/// <summary>Keeps bearer tokens out of debug lines: sign-in answers carry a fresh one in their body.</summary>
internal static partial class SecretRedaction
{
    public const string Mask = "[hidden]";

    public static string Redact(string text, string storedToken)
    {
        if (text.Length == 0)
            return text;
        if (storedToken.Length > 0)
            text = text.Replace(storedToken, Mask, StringComparison.Ordinal);
        return TokenMember().Replace(text, $"$1\"{Mask}\"");
    }

    // A JSON member whose name contains "token", with a string value.
    [GeneratedRegex(@"(""[^""\\]*token[^""\\]*""\s*:\s*)""(?:[^""\\]|\\.)*""", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex TokenMember();
}
