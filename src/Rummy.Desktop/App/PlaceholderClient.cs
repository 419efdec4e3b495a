using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.App;

/// <summary>Stands in for the game's start until the client's screens exist: an "Initial" screen that shows its name.</summary>
public static class PlaceholderClient
{
    public const string InitialScreen = "Initial";

    public static void Start(GameHost host)
    {
        host.Screens.Register(InitialScreen, Build);
        host.Screens.Load(InitialScreen);
    }

    private static void Build(Node root)
    {
        new Node("Table", root) { StretchToParent = true }.AddComponent<Picture>(p => p.Sprite = new Sprite("table/felt"));
        var title = new Node("Name", root) { Size = new Vector2(480, 80), Color = Color.White };
        title.AddComponent<Label>(l =>
        {
            l.Text = InitialScreen;
            l.FontSize = 48;
            l.Bold = true;
        });
    }
}
