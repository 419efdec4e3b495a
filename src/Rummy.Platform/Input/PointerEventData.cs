using System.Numerics;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Input;

/// <summary>What a pointer notification carries. Positions are world logical pixels, y down.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The top-most raycast target under the pointer now, if any.</summary>
    public Node? Hovered { get; internal set; }

    /// <summary>The node that received the press, if any.</summary>
    public Node? Pressed { get; internal set; }

    /// <summary>The node being dragged, while a drag runs.</summary>
    public Node? Dragged { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Wheel movement in notches; positive turns away from the user and scrolls towards the top.</summary>
    public float ScrollDelta { get; internal set; }
}
