using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

/// <summary>Builds the scoreboard panel: a header, the rows, a loader while reports are due, and the countdown.</summary>
public static class ScoreboardView
{
    private static readonly Color Shade = new(0, 0, 0, 0.72f);
    private static readonly Color Card = Color.FromBytes(20, 56, 44);
    private static readonly Color Gold = Color.FromBytes(255, 204, 77);

    /// <summary>A hidden scoreboard filling <paramref name="parent"/>, with its <see cref="RoundResults"/>.</summary>
    public static RoundResults Create(Node parent)
    {
        var panel = new Node("Score Board", parent) { StretchToParent = true };
        panel.AddComponent<Picture>(p => p.Sprite = null).Tint = Shade;
        // The shade dims the table but lets the table's own buttons above and below the frame (leave, switch) work.
        panel.RaycastTarget = false;
        var frame = Place(panel, "Frame", new Vector2(6, 40), new Vector2(528, 880));
        frame.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel")).Tint = Card;
        var results = panel.AddComponent<RoundResults>();
        results.winningsPanel = panel;
        // Clear of the table's "Last deal" button, which stays above the scoreboard's top left corner.
        results.headerText = Text(frame, "Header", new Vector2(100, 10), new Vector2(420, 40), 22, Gold, bold: true);
        var rows = Place(frame, "Rows", new Vector2(4, 56), new Vector2(520, 740));
        rows.AddComponent<VerticalLayout>(l => l.Spacing = 6);
        results.rowsContainer = rows;
        results.winningsPanelLoader = Loader(frame);
        var timer = Place(frame, "Timer Pill", new Vector2(104, 812), new Vector2(320, 44));
        timer.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill")).Tint = new Color(0, 0, 0, 0.35f);
        results.winnerTimerText = Text(timer, "Timer", Vector2.Zero, timer.Size, 18, Color.White, bold: true);
        panel.SetActive(false);
        return results;
    }

    private static Node Loader(Node frame)
    {
        var loader = Place(frame, "Loader", new Vector2(0, 740), new Vector2(528, 60));
        var ring = Place(loader, "Ring", new Vector2(140, 15), new Vector2(30, 30));
        ring.AddComponent<Picture>(p =>
        {
            p.Sprite = new Sprite("ui/ring");
            p.FillMethod = FillMethod.Radial360;
            p.FillAmount = 0.75f;
        }).Tint = Gold;
        ring.AddComponent<Spinner>();
        Text(loader, "Text", new Vector2(180, 0), new Vector2(300, 60), 16, Color.White, text: "Waiting for the other results...", align: Alignment.MiddleLeft);
        return loader;
    }

    internal static Node Place(Node parent, string name, Vector2 at, Vector2 size) =>
        new(name, parent) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = at, Size = size };

    internal static Label Text(Node parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, bool bold = false, string text = "", Alignment align = Alignment.MiddleCenter) =>
        Place(parent, name, at, size).AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Bold = bold;
            l.Alignment = align;
        });
}
