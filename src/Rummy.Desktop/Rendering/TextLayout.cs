using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Rendering;

/// <summary>Breaks text into lines that fit a box and places them by the alignment; widths come from a measuring function.</summary>
public static class TextLayout
{
    /// <summary>Distance between baselines as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    /// <param name="measure">Width of a piece of text at <paramref name="fontSize"/>, in the same units as the box.</param>
    public static IReadOnlyList<TextLine> Arrange(string text, Rect box, float fontSize, Alignment alignment, bool wrap, Func<string, float> measure)
    {
        var pieces = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrap)
                pieces.AddRange(Wrap(paragraph, box.Width, measure));
            else
                pieces.Add(paragraph);
        }
        var align = alignment.ToPoint();
        var lineHeight = fontSize * LineSpacing;
        var blockHeight = fontSize + lineHeight * (pieces.Count - 1);
        var top = box.Y + (box.Height - blockHeight) * align.Y;
        var lines = new List<TextLine>(pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            var width = measure(pieces[i]);
            var left = box.X + (box.Width - width) * align.X;
            lines.Add(new TextLine(pieces[i], new Vector2(left, top + i * lineHeight), width));
        }
        return lines;
    }

    /// <summary>Where each arranged line starts in <paramref name="text"/>: a line break or the space a wrap ate lies between lines.</summary>
    public static int[] LineStarts(string text, IReadOnlyList<TextLine> lines)
    {
        var starts = new int[lines.Count];
        var offset = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            if (i > 0 && offset < text.Length && text[offset] is ' ' or '\n' or '\r')
                offset += text[offset] == '\r' && offset + 1 < text.Length && text[offset + 1] == '\n' ? 2 : 1;
            starts[i] = offset;
            offset = Math.Min(text.Length, offset + lines[i].Text.Length);
        }
        return starts;
    }

    /// <summary>The first line that holds character position <paramref name="index"/> (at its start, inside, or just after its end).</summary>
    public static int LineOf(int[] starts, IReadOnlyList<TextLine> lines, int index)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (index >= starts[i] && index <= starts[i] + lines[i].Text.Length)
                return i;
        }
        return lines.Count - 1;
    }

    /// <summary>Greedy word wrap; a word wider than the box is broken between characters.</summary>
    private static IEnumerable<string> Wrap(string paragraph, float width, Func<string, float> measure)
    {
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : $"{line} {word}";
            if (measure(candidate) <= width || candidate.Length == 0)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0)
                yield return line;
            line = word;
            while (line.Length > 1 && measure(line) > width)
            {
                var fit = FittingPrefix(line, width, measure);
                yield return line[..fit];
                line = line[fit..];
            }
        }
        yield return line;
    }

    /// <summary>Length of the longest prefix that fits, at least one character so the text always advances.</summary>
    private static int FittingPrefix(string word, float width, Func<string, float> measure)
    {
        var fit = 1;
        while (fit < word.Length && measure(word[..(fit + 1)]) <= width)
            fit++;
        return fit;
    }
}
