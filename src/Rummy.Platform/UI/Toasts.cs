using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Platform.UI;

/// <summary>Short messages that float above every screen and fade out on their own.</summary>
public sealed class Toasts
{
    /// <summary>How long a toast stays fully visible before it fades.</summary>
    public const float VisibleSeconds = 2f;

    private const float FadeSeconds = 0.4f;
    private readonly GameHost host;

    internal Toasts(GameHost host) => this.host = host;

    /// <summary>The toasts on screen now, oldest first.</summary>
    public IReadOnlyList<string> Showing =>
        [.. host.OverlayLayer.Children.Where(n => n.Name == "Toast").Select(n => n.GetComponentInChildren<Label>()!.Text)];

    public void Show(string message)
    {
        var toast = new Node("Toast", host.OverlayLayer)
        {
            Size = new Vector2(460, 64),
            Anchor = new Vector2(0.5f, 0.85f),
            LocalPosition = new Vector2(0, -70 * CountShowing()),
            Color = new Color(0.08f, 0.08f, 0.1f, 0.88f),
            // A message over a button leaves it pressable and reachable by Tab.
            BlocksRaycasts = false,
        };
        toast.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel"));
        var text = new Node("Text", toast) { StretchToParent = true };
        text.AddComponent<Label>(l =>
        {
            l.Text = message;
            l.FontSize = 22;
            l.Color = Color.White;
        });
        toast.FadeTo(0f, FadeSeconds).SetDelay(VisibleSeconds).SetUnscaled().OnComplete(toast.Destroy);
    }

    /// <summary>
    /// Leaves out the toast being built, which is already in the layer: the first gets offset 0,
    /// the third -140.
    /// </summary>
    private int CountShowing() => host.OverlayLayer.Children.Count(n => n.Name == "Toast") - 1;
}
