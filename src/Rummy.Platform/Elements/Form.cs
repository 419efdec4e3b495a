using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>
/// What Enter and Escape do for the controls under this node: Enter that no focused control takes (in a field,
/// on a box, or with nothing focused) submits, Escape cancels (closes a dialog, goes back). The nearest form
/// above the focus with that action answers.
/// </summary>
public sealed class Form : Component
{
    /// <summary>Runs on Enter; null leaves Enter to a form further up.</summary>
    public Action? Submit { get; set; }

    /// <summary>Runs on Escape; null leaves Escape to a form further up.</summary>
    public Action? Cancel { get; set; }
}
