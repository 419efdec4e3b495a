using Rummy.Client.App;
using Rummy.Client.Settings;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens;

/// <summary>What every screen starts with: the table felt behind it and the rotator that sets its orientation.</summary>
internal static class ScreenBackdrop
{
    public static void Add(Node root)
    {
        root.AddComponent<ScreenRotator>();
        var felt = new Node("Background", root) { StretchToParent = true };
        var theme = ClientApp.Find(root.Host!) is { } app ? DisplayPrefs.Theme(app.Preferences) : TableTheme.All[0];
        felt.AddComponent<Picture>(p => p.Sprite = new Sprite(theme.FeltSprite));
    }
}
