namespace Rummy.Desktop.Rendering;

/// <summary>
/// What the window shows now: the draw list and letterbox of the last frame drawn. A frame whose list and
/// letterbox equal them would draw the same picture, so it is not drawn. The copy reuses one list, so once
/// warm a comparison allocates nothing.
/// </summary>
public sealed class ShownFrame
{
    private readonly List<DrawOp> shown = [];
    private Letterbox letterbox;
    private bool any;

    /// <summary>Whether drawing <paramref name="ops"/> through <paramref name="view"/> would change the picture.</summary>
    public bool Differs(IReadOnlyList<DrawOp> ops, Letterbox view)
    {
        if (!any || view != letterbox || ops.Count != shown.Count)
            return true;
        for (var i = 0; i < ops.Count; i++)
        {
            if (!ops[i].Equals(shown[i]))
                return true;
        }
        return false;
    }

    /// <summary>The picture was drawn from these.</summary>
    public void Drawn(IReadOnlyList<DrawOp> ops, Letterbox view)
    {
        shown.Clear();
        for (var i = 0; i < ops.Count; i++)
            shown.Add(ops[i]);
        letterbox = view;
        any = true;
    }

    /// <summary>The window's contents are lost (a resize, a buffer swap the driver does not keep): the next frame draws.</summary>
    public void Forget() => any = false;
}
