/*
 * Shows the game's name on a logo for two seconds, then chooses the next screen from the stored
 * player id. Build makes the nodes and attaches the component; Start runs the growth and the
 * waiting task side by side. Both take DelaySeconds, so the logo nears full size as the screen
 * changes.
 */
using System.Collections;
using System.Numerics;
using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Screens;

/// <summary>The launch screen: the logo grows while a wait runs, then sign-in or home opens.</summary>
public sealed class InitialScreen : Component
{
    public const float DelaySeconds = 2f;
    public const float LogoScale = 1.2f;

    public Node logo = null!;

    /// <summary>Builds the screen under <paramref name="root"/>.</summary>
    public static void Build(Node root)
    {
        ScreenBackdrop.Add(root);
        var logo = new Node("Logo", root) { Size = new Vector2(360, 180), Color = new Color(0.1f, 0.25f, 0.16f, 0.92f) };
        logo.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel"));
        var title = new Node("Title", logo) { StretchToParent = true };
        title.AddComponent<Label>(l =>
        {
            l.Text = "RUMMY";
            l.FontSize = 72;
            l.Bold = true;
            l.Color = new Color(1f, 0.84f, 0.3f);
        });
        // The logo is handed over here because Start uses it without a null check.
        root.AddComponent<InitialScreen>(s => s.logo = logo);
    }

    protected override void Start()
    {
        logo.ScaleTo(LogoScale, DelaySeconds);
        StartTask(OpenNextScreen());
    }

    private IEnumerator OpenNextScreen()
    {
        yield return new WaitSeconds(DelaySeconds);
        // An empty stored id opens sign-in; anything else goes straight to home.
        if (ClientApp.Of(Host!).Preferences.GetString(PrefKeys.PlayerId).Length == 0)
            ScreenManager.LoadAuth();
        else
            ScreenManager.LoadHome();
    }
}
