using System.Numerics;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>
/// A vertical list: the node is the clipping viewport and <see cref="Content"/> (its first child, as wide as
/// the viewport, hanging from its top) holds the items. Dragging or the wheel scrolls the content.
/// Give the content a <see cref="VerticalLayout"/> with <see cref="LayoutGroup.FitContent"/> to size it to its items.
/// </summary>
public sealed class ScrollList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float offset;

    public Node Content { get; private set; } = null!;

    /// <summary>Logical pixels scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content is scrolled up, from 0 (top) to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(value, 0, MaxOffset);
            Content.LocalPosition = new Vector2(0, -offset);
        }
    }

    public float MaxOffset => Math.Max(0, Content.Size.Y - Node.Size.Y);

    public void ScrollToBottom() => Offset = MaxOffset;

    /// <summary>Scrolls the least that brings <paramref name="item"/>, a node of the content, wholly into the window.</summary>
    public void Reveal(Node item)
    {
        if (!Content.IsAncestorOf(item))
            return;
        var view = Node.WorldRect;
        var bounds = item.WorldRect;
        var scale = WorldScaleY();
        if (bounds.Y < view.Y)
            Offset -= (view.Y - bounds.Y) / scale;
        else if (bounds.Max.Y > view.Max.Y)
            Offset += Math.Min(bounds.Max.Y - view.Max.Y, bounds.Y - view.Y) / scale;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => Offset -= eventData.Delta.Y / WorldScaleY();

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnScroll(PointerEventData eventData) => Offset -= eventData.ScrollDelta * WheelStep;

    protected internal override void OnChildrenChanged() => Offset = offset;

    protected internal override void OnSizeChanged()
    {
        Content.Size = Content.Size with { X = Node.Size.X };
        Offset = offset;
    }

    internal override void OnAttach()
    {
        Node.RaycastTarget = true;
        Node.ClipsChildren = true;
        Content = new Node("Content") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = Node.Size };
        Content.SetParent(Node, index: 0);
    }

    private float WorldScaleY()
    {
        var scale = Node.WorldMatrix.GetDeterminant();
        return scale > 0 ? MathF.Sqrt(scale) : 1f;
    }
}
