/*
 * Measures the strip hints against the group widths in the layout, then pins which wording is
 * chosen at given widths.
 */
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Desktop.Tests.Rendering;

namespace Rummy.Desktop.Tests.Layout;

/// <summary>Every hint a group can show fits its strip on one line in the window's bold face.</summary>
public sealed class StripHintFitTests
{
    [Fact]
    public void Every_kind_and_points_fit_every_group_width_on_one_line()
    {
        var face = ShippedFontWidths.Face(bold: true);
        // Collected instead of asserted one by one, so a single run lists all the hints that are
        // too wide.
        var faults = new List<string>();
        foreach (var kind in Enum.GetValues<MeldKind>())
        {
            for (var cards = 1; cards <= 14; cards++)
            {
                // Covers one-digit and two-digit points, since the number's width counts too.
                foreach (var points in new[] { 0, 7, 10, 80 })
                {
                    var hint = StripHints.For(kind, points, cards);
                    var width = face.Width(hint, CardLayout.HintFontSize);
                    if (width > CardLayout.GroupWidth(cards))
                        faults.Add($"{kind}, {cards} cards, {points}: \"{hint}\" is {width:0} wide in {CardLayout.GroupWidth(cards):0}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Wider groups allow longer wording: a pure sequence reads "Pure (0)" over three cards and
    /// "Pure Sequence (0)" over five, while one invalid card has room for the points alone.
    /// </summary>
    [Theory]
    [InlineData(MeldKind.Invalid, 10, 1, "(10)")]
    [InlineData(MeldKind.PureSequence, 0, 3, "Pure (0)")]
    [InlineData(MeldKind.PureSequence, 0, 5, "Pure Sequence (0)")]
    [InlineData(MeldKind.Invalid, 28, 4, "Invalid (28)")]
    public void A_group_keeps_the_longest_hint_that_fits(MeldKind kind, int points, int cards, string hint) =>
        Assert.Equal(hint, StripHints.For(kind, points, cards));
}
