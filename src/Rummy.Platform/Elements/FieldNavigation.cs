using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>Tab order: the usable input fields of the screen the field is on, in drawing order, wrapping round.</summary>
internal static class FieldNavigation
{
    public static void MoveFocus(InputField from, int direction)
    {
        var screen = ScreenOf(from.Node);
        var fields = screen.Descendants()
            .Where(n => n.ActiveInHierarchy)
            .Select(n => n.GetComponent<InputField>())
            .OfType<InputField>()
            .Where(f => f.Interactable && f.IsActiveAndEnabled)
            .ToList();
        var at = fields.IndexOf(from);
        if (fields.Count < 2 || at < 0)
            return;
        var next = fields[(at + direction + fields.Count) % fields.Count];
        from.Unfocus();
        next.Focus();
    }

    /// <summary>The child of the screen layer (or the tree's top) that holds the node.</summary>
    private static Node ScreenOf(Node node)
    {
        var top = node;
        while (top.Parent is { Parent: not null } parent)
            top = parent;
        return top;
    }
}
