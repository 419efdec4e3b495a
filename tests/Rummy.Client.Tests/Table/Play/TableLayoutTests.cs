/*
 * Measures real screen geometry on the first client by turning nodes into world-space boxes with
 * WorldBox and testing pairs with Overlap. One test expects no seat part to touch an obstacle at
 * two to six seats; the other expects an overlap and checks which node is drawn on top. Parts are
 * found by node name, so renaming a node can quietly take it out of the comparison.
 */
using System.Numerics;
using Rummy.Client.Table;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>The table once the first turn is given: every seat's picture, marks and plates keep clear of the cards in the middle and the bars above.</summary>
public sealed class TableLayoutTests
{
    private static readonly string[] SeatParts = ["Avatar", "Dealer", "NamePlate", "CardsImage", "ScorePlate"];
    private static readonly string[] Middle = ["JokerSlot", "JokerLabel", "ClosedDeck", "DeckLabel", "Pile", "PileLabel"];

    [Theory]
    [InlineData(2, "points", "none", 81)]
    [InlineData(3, "points", "none", 82)]
    [InlineData(4, "pool", "pool101", 83)]
    [InlineData(5, "deals", "deals2", 84)]
    [InlineData(6, "points", "none", 85)]
    [InlineData(6, "pool", "pool201", 86)]
    public void No_seat_covers_the_joker_the_deck_the_pile_or_the_series_strip(int seats, string mode, string subMode, long seed)
    {
        using var table = new TableFixture(seats, seed, autoplay: _ => false, table: r => r with { GameMode = mode, SubGameMode = subMode });
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0), 60));
        // One more second of frames, so the boxes are not measured on the very frame the turn is
        // given.
        table.PlayUntil(() => false, 1);
        var session = table.Sessions[0];
        var root = session.Node;

        // The "or" belongs to the name pattern, so the active test applies to both bars. A hidden
        // strip is no obstacle.
        var obstacles = root.FindChild("Centre")!.Children.Where(n => Middle.Contains(n.Name) && n.ActiveInHierarchy)
            .Concat(root.Children.Where(n => n.Name is "TopBar" or "SeriesStrip" && n.ActiveInHierarchy)).ToList();
        // Overlaps are collected and not asserted one by one, so a failure lists them all with the
        // seat's scale.
        var overlaps = new List<string>();
        foreach (var seat in session.controllers.Select(v => v.Node))
        {
            foreach (var part in seat.Children.Where(p => SeatParts.Contains(p.Name) && p.ActiveSelf))
            {
                foreach (var obstacle in obstacles.Where(o => Overlap(WorldBox(part), WorldBox(o))))
                    overlaps.Add($"{seat.Name} {part.Name} (scale {seat.Scale.X:0.##}) over {obstacle.Name}");
            }
        }

        // Guards against an empty pass: if the names no longer matched, there would be no
        // obstacles and so no overlaps.
        Assert.Contains(obstacles, o => o.Name == "JokerSlot");
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Fact]
    public void The_discards_drop_down_over_the_last_deal_button_they_cover()
    {
        using var table = new TableFixture(6, 87, autoplay: _ => false);
        var root = table.Sessions[0].Node;
        var history = root.FindChild("DiscardHistory")!;
        var button = root.FindChild("LastDealButton")!;
        history.GetComponent<Rummy.Client.Table.Pile.DiscardHistory>()!.ToogleMenu();
        // About 15 frames for the menu to open; its scale must then be 1 to two decimals.
        table.PlayUntil(() => false, 0.5);

        Assert.Equal(1, history.FindChild("Menu")!.Scale.X, 2);
        // The overlap has to be real, or the drawing order checked next would not matter.
        Assert.True(Overlap(WorldBox(history.FindChild("Menu")!), WorldBox(button)));
        // Drawn in child order: the later sibling is on top.
        Assert.True(history.SiblingIndex > button.SiblingIndex, $"Discards at {history.SiblingIndex}, last-deal button at {button.SiblingIndex}.");
    }

    private static Rect WorldBox(Node node)
    {
        var r = node.LocalRect;
        // All four corners are converted, so scale and rotation count. For a rotated node the box
        // is larger than the node itself, which can only report too much overlap.
        Span<Vector2> corners = [node.LocalToWorld(r.Min), node.LocalToWorld(new Vector2(r.X + r.Width, r.Y)), node.LocalToWorld(r.Max), node.LocalToWorld(new Vector2(r.X, r.Y + r.Height))];
        return Rect.Bounding(corners);
    }

    /// <summary>
    /// Strict comparisons let boxes touch: one spanning 0 to 10 and another starting at 10 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
