/*
 * Builds the rules page without a window and lays out its labels with the shipped fonts' widths,
 * so text that outgrows its box is caught. It also checks two penalty texts and the card pictures'
 * keys.
 */
using Rummy.Client.Screens.Home;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Tests.Rendering;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Tests.Layout;

public sealed class RulesSectionLayoutTests
{
    [Fact]
    public void Every_rule_fits_its_box_and_the_card_pictures_are_real_cards()
    {
        var content = new Node("Content");
        RulesSection.Build(content);

        // GetComponent gives null on nodes without a label, and OfType drops those.
        var labels = content.Descendants().Select(n => n.GetComponent<Label>()).OfType<Label>().ToList();
        Assert.Contains(labels, l => l.Text.StartsWith("A declaration that is not valid is a wrong show: it costs 80 points (pool 61: 60)", StringComparison.Ordinal));
        Assert.Contains(labels, l => l.Text.Contains("it costs 20 points, after it 40 (pool 61: 15 and 30, pool 201: 25 and 50)", StringComparison.Ordinal));
        foreach (var label in labels)
        {
            var face = ShippedFontWidths.Face(label.Bold);
            var box = label.Node.LocalRect;
            var lines = TextLayout.Arrange(label.Text, box, label.FontSize, label.Alignment, label.Wrap, t => face.Width(t, label.FontSize));
            // A line's position is its top, so the font size is added to reach the bottom of the
            // last line.
            Assert.True(lines[^1].Position.Y + label.FontSize <= box.Y + box.Height && lines.All(l => l.Width <= box.Width),
                $"\"{label.Text}\" takes {lines.Count} lines in a box {box.Height} high.");
        }
        var pictures = content.Descendants().Select(n => n.GetComponent<Picture>()).OfType<Picture>().ToList();
        // Assert.All passes on an empty list, so the count is what catches missing pictures.
        Assert.Equal(10, pictures.Count);
        Assert.All(pictures, p => Assert.Matches("^card/(joker|(club|diamond|heart|spade)/(A|[2-9]|10|J|Q|K))$", p.Sprite!.Key));
    }
}
