/*
 * Draws the showcase's cards in two independent parts. Table sets four single cards in a row,
 * changing rotation, scale or alpha on three of them. Hand lays out a row of groups, and Group
 * overlaps the cards inside each one and hangs a coloured strip below. Both parts make their cards
 * through Card, which centres the pivot.
 */
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Showcase;

/// <summary>The cards of the showcase: a deck, an open card, a printed joker, a faded card, and a hand of six groups.</summary>
internal static class ShowcaseCards
{
    private static readonly Vector2 HandCard = new(52, 74);
    private const float Overlap = 30;

    private static readonly string[][] Groups =
    [
        ["spade/A", "spade/2", "spade/3"],
        ["heart/7", "heart/8", "heart/9", "heart/10"],
        ["diamond/K", "club/K", "spade/K"],
        ["club/Q", "club/5/joker"],
        ["diamond/J"],
    ];

    /// <summary>
    /// Indexed by group position, so it needs a colour for each of the six groups that Hand builds:
    /// the five in Groups and the lone joker.
    /// </summary>
    private static readonly Color[] Strips =
    [
        Color.FromBytes(0x2E, 0xB8, 0x5C),
        Color.FromBytes(0x2E, 0xB8, 0x5C),
        Color.FromBytes(0x3A, 0x8D, 0xDE),
        Color.FromBytes(0xE5, 0x9A, 0x1C),
        Color.FromBytes(0xD6, 0x3A, 0x3A),
        Color.FromBytes(0x8A, 0x8F, 0x98),
    ];

    public static void Table(Node root)
    {
        var deck = Card(root, "Deck", "card/back", new Rect(30, 120, 100, 140));
        deck.Rotation = -8;
        var open = Card(root, "Open Card", "card/diamond/Q", new Rect(160, 120, 100, 140));
        open.Rotation = 6;
        open.Scale = new Vector2(1.1f);
        Card(root, "Printed Joker", "card/joker", new Rect(290, 120, 100, 140));
        var faded = Card(root, "Faded", "card/heart/A", new Rect(410, 120, 100, 140));
        faded.Alpha = 0.45f;
    }

    /// <summary>Groups in a row, each a row of overlapping cards with its strip below; the last group holds the printed joker alone.</summary>
    public static void Hand(Node root)
    {
        var hand = ShowcaseScreen.Place(root, "Hand", new Rect(0, 800, 540, 120));
        hand.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 4;
            l.ChildAlignment = Alignment.UpperCenter;
        });
        string[][] groups = [.. Groups, ["joker"]];
        for (var i = 0; i < groups.Length; i++)
            Group(hand, i, groups[i]);
    }

    private static void Group(Node hand, int index, string[] cards)
    {
        // Each card after the first adds only 22 to the width, 52 less the overlap of 30: one card
        // takes 52, three take 96, four take 118. The layout's negative spacing below must use the
        // same overlap, or the strip no longer matches the cards.
        var width = HandCard.X * cards.Length - Overlap * (cards.Length - 1);
        var group = ShowcaseScreen.Place(hand, $"Group {index + 1}", new Rect(0, 0, width, HandCard.Y + 26));
        group.AddComponent<HorizontalLayout>(l => l.Spacing = -Overlap);
        foreach (var card in cards)
        {
            var node = Card(group, card, $"card/{card}", new Rect(0, 0, HandCard.X, HandCard.Y));
            // The leading slash matters: "club/5/joker" gets the mark, while the printed joker,
            // named just "joker", does not.
            if (card.EndsWith("/joker", StringComparison.Ordinal))
                ShowcaseScreen.Picture(node, "Joker Mark", new Rect(3, 48, 20, 20), "card/joker-mark", Color.White);
        }
        var strip = ShowcaseScreen.Picture(group, "Strip", new Rect(0, HandCard.Y + 6, width, 18), null, Strips[index]);
        // Keeps the strip out of the horizontal layout, which would otherwise place it in the row
        // as one more card.
        strip.IgnoreLayout = true;
        // The hint goes by position and not by the cards: the first two groups read "Pure", the
        // others "Set".
        ShowcaseScreen.Text(strip, "Hint", index < 2 ? "Pure" : "Set", new Rect(0, 0, width, 18), 12, bold: true);
    }

    private static Node Card(Node parent, string name, string sprite, Rect rect)
    {
        var node = ShowcaseScreen.Picture(parent, name, rect, sprite, Color.White);
        // Pivot and position change together: Picture places by the top-left corner, so moving the
        // pivot to the middle needs the rectangle's centre as position to keep the card where it
        // was. Rotation and scale then act about the card's middle.
        node.Pivot = new Vector2(0.5f);
        node.LocalPosition = rect.Center;
        return node;
    }
}
