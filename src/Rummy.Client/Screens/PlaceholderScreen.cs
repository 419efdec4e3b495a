using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens;

/// <summary>A screen that shows only its name, until its own layout is built.</summary>
public static class PlaceholderScreen
{
    public static void Build(Node root, string name)
    {
        ScreenBackdrop.Add(root);
        var title = new Node("Title", root) { Size = new Vector2(480, 80) };
        title.AddComponent<Label>(l =>
        {
            l.Text = name;
            l.FontSize = 44;
            l.Bold = true;
            l.Color = Color.White;
        });
    }
}
