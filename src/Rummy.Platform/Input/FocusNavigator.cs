using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Input;

/// <summary>
/// Keyboard focus over the whole tree: the controls a pointer could reach now (so a dialog's veil hides what
/// lies under it, and a scrolled list's items count) in reading order, top to bottom and left to right along
/// a row; Tab and Shift+Tab walk them round; Enter and Escape go to the nearest <see cref="Form"/>.
/// </summary>
internal sealed class FocusNavigator(InputSystem input, Node root)
{
    // Weak, so a screen that is gone is not kept alive by the last control focused on it.
    private readonly WeakReference<IFocusable?> last = new(null);

    /// <summary>The control Tab moves on from after the focus was given up (Enter in a field ends its edit).</summary>
    public void Remember(IFocusable target) => last.SetTarget(target);

    /// <summary>Every focusable control the pointer could reach now, in reading order.</summary>
    public List<IFocusable> Reachable()
    {
        var found = new List<(IFocusable Control, Rect Bounds)>();
        Collect(root, found);
        return ReadingOrder(found);
    }

    public bool IsReachable(IFocusable target) =>
        target is Component { IsActiveAndEnabled: true } component && target.CanFocus && component.Node.ActiveInHierarchy && Reached(component.Node);

    /// <summary>Moves the focus one control on (or back), from the focused or last focused one, wrapping round.</summary>
    public void Move(IKeyboardTarget? focused, int direction)
    {
        var controls = Reachable();
        if (controls.Count == 0)
            return;
        var from = focused as IFocusable ?? (last.TryGetTarget(out var previous) ? previous : null);
        var at = from is null ? -1 : controls.IndexOf(from);
        var next = at < 0
            ? controls[direction > 0 ? 0 : controls.Count - 1]
            : controls[(at + direction + controls.Count) % controls.Count];
        input.Focus(next);
    }

    /// <summary>
    /// Enter or Escape that the focused control left: the nearest form above <paramref name="from"/> with that
    /// action; with nothing focused, the first such form above a reachable control, in reading order.
    /// </summary>
    public void FormKey(Key key, Node? from)
    {
        IEnumerable<Node> starts = from is { IsDestroyed: false } && from.ActiveInHierarchy
            ? [from]
            : Reachable().OfType<Component>().Select(c => c.Node);
        foreach (var start in starts)
        {
            if (ActionAbove(start, key) is { } action)
            {
                action();
                return;
            }
        }
    }

    private static Action? ActionAbove(Node start, Key key)
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            foreach (var form in node.GetComponents<Form>())
            {
                if (form.IsActiveAndEnabled && (key == Key.Enter ? form.Submit : form.Cancel) is { } action)
                    return action;
            }
        }
        return null;
    }

    private void Collect(Node node, List<(IFocusable, Rect)> found)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
            return;
        foreach (var component in node.Components)
        {
            if (component is IFocusable { CanFocus: true } control && component.IsActiveAndEnabled && Reached(node))
            {
                found.Add((control, node.WorldRect));
                break;
            }
        }
        foreach (var child in node.Children)
            Collect(child, found);
    }

    /// <summary>
    /// The pointer at the control's centre would land on it. A control scrolled out of its list is tried at the
    /// nearest point of the list's window instead, and counts when that lands inside the same list.
    /// </summary>
    private bool Reached(Node node)
    {
        var center = node.WorldCenter;
        var clipper = ClippingAncestor(node);
        var point = clipper is null ? center : Vector2.Clamp(center, clipper.WorldRect.Min, clipper.WorldRect.Max);
        if (input.HitTest(point) is not { } hit)
            return false;
        if (hit == node || node.IsAncestorOf(hit))
            return true;
        return point != center && clipper is not null && (hit == clipper || clipper.IsAncestorOf(hit));
    }

    private static Node? ClippingAncestor(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.ClipsChildren)
                return n;
        }
        return null;
    }

    /// <summary>
    /// Rows from the top; a control whose centre lies within the height of a row's first control joins that row.
    /// The controls of a scrolling list go together where the list stands, in their own reading order.
    /// </summary>
    private static List<IFocusable> ReadingOrder(List<(IFocusable Control, Rect Bounds)> found)
    {
        var entries = new List<(Rect Bounds, bool IsList, List<(IFocusable Control, Rect Bounds)> Members)>();
        var lists = new Dictionary<Node, List<(IFocusable Control, Rect Bounds)>>();
        foreach (var item in found)
        {
            if (OutermostClipper(((Component)item.Control).Node) is not { } clipper)
            {
                entries.Add((item.Bounds, false, [item]));
                continue;
            }
            if (!lists.TryGetValue(clipper, out var members))
            {
                lists[clipper] = members = [];
                entries.Add((clipper.WorldRect, true, members));
            }
            members.Add(item);
        }
        return [.. Rows(entries, e => e.Bounds).SelectMany(e => e.IsList ? Rows(e.Members, m => m.Bounds) : e.Members).Select(m => m.Control)];
    }

    private static IEnumerable<T> Rows<T>(IEnumerable<T> items, Func<T, Rect> bounds)
    {
        var row = new List<T>();
        foreach (var item in items.OrderBy(i => bounds(i).Center.Y))
        {
            if (row.Count > 0 && (bounds(item).Center.Y < bounds(row[0]).Y || bounds(item).Center.Y > bounds(row[0]).Max.Y))
            {
                foreach (var done in row.OrderBy(r => bounds(r).X))
                    yield return done;
                row.Clear();
            }
            row.Add(item);
        }
        foreach (var done in row.OrderBy(r => bounds(r).X))
            yield return done;
    }

    private static Node? OutermostClipper(Node node)
    {
        Node? outermost = null;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.ClipsChildren)
                outermost = n;
        }
        return outermost;
    }
}
