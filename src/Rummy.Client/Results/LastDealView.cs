/*
 * Builds the last-deal panel's nodes once and returns its component with the row container and
 * empty note already set. The rows themselves come from LastDealPanel.Fill, which runs whenever
 * the panel is enabled, so showing the node is enough to refresh it.
 */
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

/// <summary>Builds the last-deal panel: a title, a close button and the stored deal's rows.</summary>
public static class LastDealView
{
    private static readonly Color Frame = Color.FromBytes(20, 56, 44);
    private static readonly Color Gold = Color.FromBytes(255, 204, 77);

    /// <summary>A hidden panel over <paramref name="parent"/>; showing it fills it from the stored last deal.</summary>
    public static LastDealPanel Create(Node parent)
    {
        var node = new Node("Last Deal Panel", parent) { StretchToParent = true };
        node.AddComponent<Picture>(p => p.Sprite = null).Tint = new Color(0, 0, 0, 0.72f);
        var frame = ScoreboardView.Place(node, "Frame", new Vector2(6, 60), new Vector2(528, 840));
        frame.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel")).Tint = Frame;
        ScoreboardView.Text(frame, "Title", new Vector2(0, 10), new Vector2(528, 40), 24, Gold, bold: true, text: "Last Deal");
        var close = ScoreboardView.Place(frame, "Close", new Vector2(528 - 50, 12), new Vector2(36, 36));
        close.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/round")).Tint = Color.FromBytes(255, 255, 255, 40);
        // Closing deactivates the node, which is what lets the next showing trigger OnEnable and a
        // fresh fill.
        close.AddComponent<Button>().Clicked += () => node.SetActive(false);
        ScoreboardView.Text(close, "X", Vector2.Zero, close.Size, 20, Color.White, bold: true, text: "\u00D7");
        var rows = ScoreboardView.Place(frame, "Rows", new Vector2(4, 60), new Vector2(520, 770));
        var list = rows.AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Spacing = 6;
        });
        // The note sits in the frame, not in the list, because Fill destroys the list's children
        // before each refill.
        var note = ScoreboardView.Text(frame, "Empty Note", new Vector2(24, 120), new Vector2(480, 60), 18, Color.FromBytes(190, 205, 198),
            text: LastDealPanel.NothingYet).Node;
        // Deactivate before adding the component: its OnEnable calls Fill, which needs
        // lastDealContainer and reads the stored deal. On an active node that could run too early.
        node.SetActive(false);
        return node.AddComponent<LastDealPanel>(p => (p.lastDealContainer, p.emptyNote) = (list.Content, note));
    }
}
