using Rummy.Platform.Nodes;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// Keeps a group's width fitted to its overlapping cards (the children its layout places), with a
/// minimum so an empty group can still take a drop.
/// </summary>
public sealed class CardRow : Component
{
    /// <summary>The cards the group's layout places: shown, and neither ignoring the layout nor stretched.</summary>
    public int LaidOutCount => Node.Children.Count(c => c.ActiveSelf && !c.IgnoreLayout && !c.StretchToParent);

    protected override void OnEnable() => Fit();

    protected override void OnChildrenChanged() => Fit();

    private void Fit() => Node.Size = Node.Size with { X = CardLayout.GroupWidth(LaidOutCount), Y = CardLayout.CardSize.Y };
}
