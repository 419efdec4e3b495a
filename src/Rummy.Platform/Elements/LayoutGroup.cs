using System.Numerics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>
/// Places the node's active children one after another in child order. While enabled it re-arranges them
/// at the frame's layout step whenever they change (added, removed, reordered, shown, hidden, resized);
/// switched off, it leaves them where it last put them. Sizes are the children's own; scale is not counted.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutPass
{
    private bool dirty = true;

    /// <summary>Space between neighbouring children, in logical pixels.</summary>
    public float Spacing
    {
        get;
        set => Change(ref field, value);
    }

    public Padding Padding
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Where the row (or column) of children sits inside the padded rectangle.</summary>
    public Alignment ChildAlignment
    {
        get;
        set => Change(ref field, value);
    } = Alignment.UpperLeft;

    /// <summary>When set, the node's own length along the layout's direction follows its children.</summary>
    public bool FitContent
    {
        get;
        set => Change(ref field, value);
    }

    bool ILayoutPass.NeedsArrange => dirty && IsActiveAndEnabled;

    /// <summary>True for a column (y), false for a row (x).</summary>
    protected abstract bool Vertical { get; }

    /// <summary>Arranges the children now, without waiting for the layout step.</summary>
    public void Arrange()
    {
        var items = Node.Children.Where(c => c.ActiveSelf && !c.IgnoreLayout && !c.StretchToParent).ToList();
        var main = Vertical ? 1 : 0;
        var cross = 1 - main;
        var lengths = items.Sum(c => Axis(c.Size, main)) + Spacing * Math.Max(0, items.Count - 1);
        var before = new Vector2(Padding.Left, Padding.Top);
        var after = new Vector2(Padding.Right, Padding.Bottom);
        if (FitContent)
            Node.Size = WithAxis(Node.Size, main, lengths + Axis(before, main) + Axis(after, main));
        var inner = Node.Size - before - after;
        var align = ChildAlignment.ToPoint();
        var cursor = Axis(before, main) + (Axis(inner, main) - lengths) * Axis(align, main);
        foreach (var child in items)
        {
            var crossAt = Axis(before, cross) + (Axis(inner, cross) - Axis(child.Size, cross)) * Axis(align, cross);
            var min = main == 0 ? new Vector2(cursor, crossAt) : new Vector2(crossAt, cursor);
            Place(child, min);
            cursor += Axis(child.Size, main) + Spacing;
        }
        dirty = false;
    }

    protected override void OnEnable() => dirty = true;

    protected internal override void OnChildrenChanged() => dirty = true;

    protected internal override void OnSizeChanged() => dirty = true;

    /// <summary>Puts the child's rectangle with its top-left corner at <paramref name="min"/> of this node's rectangle.</summary>
    private void Place(Node child, Vector2 min)
    {
        var pivotAt = min + child.Pivot * child.Size;
        child.LocalPosition = pivotAt - child.Anchor * Node.Size;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        dirty = true;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
