using System.Globalization;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// The hint under a group, in the longest form that fits the group's width on one line: "Pure Sequence (0)",
/// then "Pure (0)", then the points alone. A narrow group never wraps or clips its hint.
/// </summary>
public static class StripHints
{
    /// <summary>Room kept free at the strip's two ends, in hand-canvas units.</summary>
    private const float Margin = 10;

    public static string For(MeldKind kind, int points, int cardCount)
    {
        if (cardCount == 0)
            return "";
        var room = CardLayout.GroupWidth(cardCount) - Margin;
        var value = "(" + points.ToString(CultureInfo.InvariantCulture) + ")";
        var full = MeldRules.Hint(kind, points, cardCount);
        var shortName = kind switch
        {
            MeldKind.PureSequence => "Pure",
            MeldKind.Sequence => "Seq.",
            MeldKind.Set => "Set",
            _ => "",
        };
        // A red strip already says a group is no meld: a narrow one keeps its points, which the player needs.
        string[] forms = kind == MeldKind.Invalid ? [full, value] : [full, shortName + " " + value, value];
        foreach (var text in forms)
        {
            if (Width(text) <= room)
                return text;
        }
        return value;
    }

    /// <summary>A safe over-estimate of the text's width in the hint's bold face, in hand-canvas units.</summary>
    public static float Width(string text) => text.Sum(Em) * CardLayout.HintFontSize;

    private static float Em(char c) => c switch
    {
        ' ' => 0.36f,
        '.' => 0.40f,
        '(' or ')' => 0.48f,
        'l' or 'i' or 'I' or 'j' => 0.38f,
        't' or 'f' or 'r' => 0.52f,
        _ => 0.76f,
    };
}
