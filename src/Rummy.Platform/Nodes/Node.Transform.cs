using System.Numerics;
using Rummy.Platform.Graphics;

namespace Rummy.Platform.Nodes;

public sealed partial class Node
{
    /// <summary>Offset of the pivot from the anchor point in the parent's rectangle.</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Width and height before scale.</summary>
    public Vector2 Size
    {
        get => StretchToParent && parent is not null ? parent.Size : field;
        set
        {
            if (field == value)
                return;
            field = value;
            OnSizeChanged();
        }
    }

    /// <summary>Point of the parent's rectangle the node hangs from: (0,0) top-left, (1,1) bottom-right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the node's own rectangle that sits at the anchor: (0,0) top-left, (1,1) bottom-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees about the pivot; positive turns clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>When set the node covers its parent's rectangle exactly; position, anchor and pivot are ignored.</summary>
    public bool StretchToParent
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnSizeChanged();
        }
    }

    /// <summary>The rectangle in the node's own space, whose origin is the pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            var pivot = StretchToParent ? Vector2.Zero : Pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent's space.</summary>
    public Vector2 PositionInParent
    {
        get
        {
            if (parent is null)
                return StretchToParent ? Vector2.Zero : LocalPosition;
            var parentRect = parent.LocalRect;
            if (StretchToParent)
                return parentRect.Min;
            return parentRect.Min + Anchor * parentRect.Size + LocalPosition;
        }
    }

    /// <summary>From this node's space to its parent's.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(Scale)
        * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(PositionInParent);

    /// <summary>From this node's space to world (window logical) space.</summary>
    public Matrix3x2 WorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    /// <summary>World position of the pivot; setting it moves the node, keeping its parent.</summary>
    public Vector2 WorldPosition
    {
        get => LocalToWorld(Vector2.Zero);
        set
        {
            if (StretchToParent)
                return;
            var inParent = parent is null ? value : parent.WorldToLocal(value);
            LocalPosition += inParent - PositionInParent;
        }
    }

    /// <summary>World position of the centre of the node's rectangle.</summary>
    public Vector2 WorldCenter => LocalToWorld(LocalRect.Center);

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : new Vector2(float.NaN);

    /// <summary>Axis-aligned bounds of the node's rectangle in world space.</summary>
    public Rect WorldRect
    {
        get
        {
            var rect = LocalRect;
            Span<Vector2> corners =
            [
                LocalToWorld(rect.Min),
                LocalToWorld(new Vector2(rect.Max.X, rect.Y)),
                LocalToWorld(rect.Max),
                LocalToWorld(new Vector2(rect.X, rect.Max.Y)),
            ];
            return Rect.Bounding(corners);
        }
    }

    /// <summary>Whether a world point falls on the node's (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => LocalRect.Contains(WorldToLocal(world));

    private void OnSizeChanged()
    {
        foreach (var component in LiveComponents())
            component.OnSizeChanged();
        foreach (var child in children)
        {
            if (child.StretchToParent)
                child.OnSizeChanged();
        }
        parent?.NotifyChildrenChanged();
    }
}
