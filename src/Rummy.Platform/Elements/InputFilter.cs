namespace Rummy.Platform.Elements;

/// <summary>Which typed characters each content type lets in.</summary>
internal static class InputFilter
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.@";

    public static bool Accepts(ContentType type, string current, char c)
    {
        if (char.IsControl(c))
            return false;
        return type switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')),
            ContentType.Pin => char.IsAsciiDigit(c),
            ContentType.Alphanumeric => char.IsLetterOrDigit(c),
            ContentType.Name => char.IsLetter(c) || c is ' ' or '.' or '\'' or '-',
            ContentType.EmailAddress => char.IsAsciiLetterOrDigit(c) || EmailSymbols.Contains(c),
            _ => true,
        };
    }
}
