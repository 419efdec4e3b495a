using System.Numerics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Cards.Hand;

/// <summary>A small button that opens and closes the menu panel under it, its first child.</summary>
public sealed class MenuButton : Component
{
    private const float ToggleTime = 0.2f;
    private const float OpenScale = 1.3f;

    public Node? menu;

    public void ToogleMenu()
    {
        if (menu is null)
            return;
        var target = menu.Scale.X > 0 ? Vector2.Zero : new Vector2(OpenScale);
        menu.KillTweens(TweenProperty.Scale);
        menu.ScaleTo(target, ToggleTime).SetEase(Ease.InOutCubic);
    }

    protected override void Awake() => menu ??= Node.FirstChild;
}
