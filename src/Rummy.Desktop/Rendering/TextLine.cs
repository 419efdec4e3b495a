using System.Numerics;

namespace Rummy.Desktop.Rendering;

/// <summary>One laid-out line: its text, the top-left of its box in the node's space, and its width.</summary>
public readonly record struct TextLine(string Text, Vector2 Position, float Width);
