namespace Rummy.Platform.Elements;

/// <summary>Which typed characters each content type lets in, judged by the text on either side of where it goes.</summary>
internal static class InputFilter
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.@";

    public static bool Accepts(ContentType type, string before, string after, char c)
    {
        if (char.IsControl(c))
            return false;
        return type switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || IsLeadingMinus(before, after, c),
            ContentType.DecimalNumber => char.IsAsciiDigit(c) || IsLeadingMinus(before, after, c)
                || (c == '.' && !before.Contains('.') && !after.Contains('.')),
            ContentType.Pin or ContentType.Digits => char.IsAsciiDigit(c),
            ContentType.Alphanumeric => char.IsLetterOrDigit(c),
            ContentType.Name => char.IsLetter(c) || c is ' ' or '.' or '\'' or '-',
            ContentType.EmailAddress => char.IsAsciiLetterOrDigit(c) || EmailSymbols.Contains(c),
            _ => true,
        };
    }

    /// <summary>Keeps only what <see cref="Accepts"/> lets in, character by character, as if typed at the caret.</summary>
    public static string Filter(ContentType type, string before, string after, string typed, int room)
    {
        var accepted = "";
        foreach (var c in typed)
        {
            if (accepted.Length >= room)
                break;
            if (Accepts(type, before + accepted, after, c))
                accepted += c;
        }
        return accepted;
    }

    private static bool IsLeadingMinus(string before, string after, char c) =>
        c == '-' && before.Length == 0 && !after.StartsWith('-');
}
