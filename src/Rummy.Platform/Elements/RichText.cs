using System.Text.RegularExpressions;

namespace Rummy.Platform.Elements;

/// <summary>The rich-text tags the game writes (&lt;b&gt;, &lt;color=...&gt;, &lt;size=...&gt;), and how to drop them.</summary>
public static partial class RichText
{
    public static string Strip(string text) => Tags().Replace(text, "");

    [GeneratedRegex(@"</?(b|i|u|s|color|size|sup|sub)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex Tags();
}
