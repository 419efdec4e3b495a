using Rummy.Platform.Nodes;

namespace Rummy.Client.Widgets;

/// <summary>Calls back each time its node is shown again (not the first time), so a page refreshes what it lists.</summary>
public sealed class OnShown : Component
{
    public Action shown = () => { };
    private bool seen;

    protected override void OnEnable()
    {
        if (seen)
            shown();
        seen = true;
    }
}
