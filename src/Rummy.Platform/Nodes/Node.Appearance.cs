using Rummy.Platform.Graphics;

namespace Rummy.Platform.Nodes;

public sealed partial class Node
{
    /// <summary>The node's own colour: the tint of its picture or the colour of its text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity that multiplies into this node and its whole subtree (a card fades with its face).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Product of <see cref="Alpha"/> over this node and its ancestors.</summary>
    public float WorldAlpha => parent is null ? Alpha : Alpha * parent.WorldAlpha;

    /// <summary>Whether this node itself can be hit by the pointer. Pictures and buttons switch it on.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>When off, neither this node nor anything under it can be hit; hits pass to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, children are drawn and hit only inside this node's rectangle.</summary>
    public bool ClipsChildren { get; set; }
}
