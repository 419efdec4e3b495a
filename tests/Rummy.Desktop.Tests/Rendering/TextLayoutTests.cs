/*
 * Checks how text is broken into lines, placed in a box and mapped back to caret positions. The
 * tests pass their own measuring function to TextLayout.Arrange, so the expected numbers follow
 * from character counts and not from a real font. The caret test feeds the arranged lines to
 * LineStarts and then both results to LineOf.
 */
using System.Numerics;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Tests.Rendering;

public sealed class TextLayoutTests
{
    /// <summary>Every character ten units wide, so widths are easy to follow.</summary>
    private static float Measure(string text) => text.Length * 10;

    /// <summary>
    /// At width 50 five characters fit, so "ab 1234567 c" cuts the long word after "12345"; its
    /// rest, "67", shares a line with "c" because "67 c" measures 40. Line breaks in the text split
    /// it even with wrapping off, and empty text still yields one empty line.
    /// </summary>
    [Theory]
    [InlineData("Create Group", 200, true, new[] { "Create Group" })]
    [InlineData("Create Group", 100, true, new[] { "Create", "Group" })]
    [InlineData("one two three four", 95, true, new[] { "one two", "three", "four" })]
    [InlineData("one two three four", 95, false, new[] { "one two three four" })]
    [InlineData("1234567890ABC", 50, true, new[] { "12345", "67890", "ABC" })]
    [InlineData("ab 1234567 c", 50, true, new[] { "ab", "12345", "67 c" })]
    [InlineData("first\nsecond line", 200, true, new[] { "first", "second line" })]
    [InlineData("first\r\nsecond", 200, false, new[] { "first", "second" })]
    [InlineData("", 100, true, new[] { "" })]
    public void Breaks_lines_to_fit_the_width(string text, float width, bool wrap, string[] lines)
    {
        var laidOut = TextLayout.Arrange(text, new Rect(0, 0, width, 100), 20, Alignment.UpperLeft, wrap, Measure);

        Assert.Equal(lines, laidOut.Select(l => l.Text));
        Assert.All(laidOut, l => Assert.Equal(Measure(l.Text), l.Width));
    }

    /// <summary>
    /// Centre is 10 + (200 - 80) / 2 = 70 across and 20 + (80 - 20) / 2 = 50 down; right is 210 -
    /// 80 = 130 and lower is 100 - 20 = 80.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 10, 20)]
    [InlineData(Alignment.UpperCenter, 70, 20)]
    [InlineData(Alignment.UpperRight, 130, 20)]
    [InlineData(Alignment.MiddleLeft, 10, 50)]
    [InlineData(Alignment.MiddleCenter, 70, 50)]
    [InlineData(Alignment.LowerRight, 130, 80)]
    public void Places_one_line_by_the_alignment(Alignment alignment, float left, float top)
    {
        // box 10..210 by 20..100; the line is 80 wide and 20 tall
        var line = Assert.Single(TextLayout.Arrange("abcdefgh", new Rect(10, 20, 200, 80), 20, alignment, true, Measure));

        Assert.Equal(new Vector2(left, top), line.Position);
    }

    [Fact]
    public void Centres_a_block_of_lines_and_spaces_them_by_the_line_spacing()
    {
        var lines = TextLayout.Arrange("aaaa bb", new Rect(0, 0, 40, 100), 20, Alignment.MiddleCenter, true, Measure);

        var step = 20 * TextLayout.LineSpacing;
        // Two lines take one line height plus one step, as no spacing follows the last. Each line
        // is centred by its own width: "aaaa" fills the 40, "bb" starts at (40 - 20) / 2 = 10.
        var blockTop = (100 - (20 + step)) / 2;
        Assert.Equal(new Vector2(0, blockTop), lines[0].Position);
        Assert.Equal(new Vector2(10, blockTop + step), lines[1].Position);
    }

    /// <summary>
    /// At width 60 the words start at 0, 6 and 12, so caret 5 stays at the end of "hello" and 6
    /// opens "world".
    /// </summary>
    [Theory]
    [InlineData("hello world again", 0, 0)]
    [InlineData("hello world again", 5, 0)]
    [InlineData("hello world again", 6, 1)]
    [InlineData("hello world again", 17, 2)]
    [InlineData("one\n\ntwo", 4, 1)]
    [InlineData("one\n\ntwo", 5, 2)]
    public void A_caret_in_wrapped_text_is_found_on_the_line_that_shows_its_place(string text, int caret, int line)
    {
        var lines = TextLayout.Arrange(text, new Rect(0, 0, 60, 200), 20, Alignment.UpperLeft, true, Measure);
        var starts = TextLayout.LineStarts(text, lines);

        var at = TextLayout.LineOf(starts, lines, caret);

        Assert.Equal(line, at);
        // The upper bound is inclusive because a caret may stand after the line's last character.
        Assert.InRange(caret - starts[at], 0, lines[at].Text.Length);
        Assert.Equal(lines[at].Text, text.Substring(starts[at], lines[at].Text.Length));
    }
}
