/*
 * Checks that the hint for a group of one card wraps between words and stays inside the strip.
 * MeldRules makes the text, and TextLayout breaks it to the width of a one-card group, measured
 * with the shipped bold font.
 */
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Tests.Rendering;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Tests.Layout;

public sealed class HandStripLayoutTests
{
    /// <summary>
    /// The ranks include the two-character "10", and a joker is tried once.
    /// </summary>
    public static TheoryData<string, bool> LoneCards()
    {
        var cards = new TheoryData<string, bool>();
        foreach (var rank in new[] { "A", "2", "9", "10", "J", "Q", "K" })
            cards.Add(rank, false);
        cards.Add("5", true);
        return cards;
    }

    [Theory]
    [MemberData(nameof(LoneCards))]
    public void A_one_card_group_says_it_is_no_meld_in_whole_words_within_its_strip(string rank, bool joker)
    {
        IReadOnlyList<CardDetails> group = [new CardDetails { groupNumber = rank, groupName = "heart", isJoker = joker }];
        var hint = MeldRules.Hint(MeldRules.Classify(group), MeldRules.GetPoints(group, []), group.Count);
        var box = new Rect(0, 0, CardLayout.GroupWidth(1), CardLayout.StripHeight);
        var face = ShippedFontWidths.Face(bold: true);

        var lines = TextLayout.Arrange(hint, box, CardLayout.HintFontSize, Alignment.MiddleCenter, true, t => face.Width(t, CardLayout.HintFontSize));

        Assert.StartsWith("Invalid", hint, StringComparison.Ordinal);
        // A line broken inside a word would hold a piece that is not among the hint's own words.
        var words = hint.Split(' ');
        Assert.All(lines, l => Assert.True(l.Text.Split(' ').All(words.Contains), $"\"{hint}\" breaks inside a word: \"{l.Text}\"."));
        // The text is centred vertically, so too many lines would spill out at the top as well as
        // the bottom; both ends are checked.
        Assert.True(lines[0].Position.Y >= 0 && lines[^1].Position.Y + CardLayout.HintFontSize <= box.Height,
            $"\"{hint}\" takes {lines.Count} lines, past the strip's {box.Height}.");
    }
}
