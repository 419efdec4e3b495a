using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Rendering;

/// <summary>Plain text laid out inside <paramref name="Rect"/> of a node's space.</summary>
/// <param name="Caret">Draw a text cursor before the character at <paramref name="CaretIndex"/>.</param>
/// <param name="CaretIndex">Where the cursor goes; -1 after the last character.</param>
/// <param name="SelectionStart">First selected character, with <paramref name="SelectionEnd"/> after the last; equal when none.</param>
/// <param name="KeepEndVisible">When the line is wider than the box, show its end (an input field being typed into).</param>
public sealed record TextOp(
    string Text,
    Matrix3x2 World,
    Rect Rect,
    float FontSize,
    Color Color,
    Alignment Alignment,
    bool Wrap,
    bool Bold,
    bool Caret = false,
    bool KeepEndVisible = false,
    int CaretIndex = -1,
    int SelectionStart = 0,
    int SelectionEnd = 0) : DrawOp;
