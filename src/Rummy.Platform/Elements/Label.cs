using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>A text element. Rich-text tags are kept in <see cref="Text"/>; <see cref="PlainText"/> drops them.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";

    /// <summary>Size of the font in logical pixels.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>The text colour: the node's own colour.</summary>
    public Color Color
    {
        get => Node.Color;
        set => Node.Color = value;
    }

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Whether long lines wrap at the rectangle's width (else they overflow).</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>The text without rich-text tags such as &lt;b&gt; or &lt;color=#fff&gt;.</summary>
    public string PlainText => RichText.Strip(Text);
}
