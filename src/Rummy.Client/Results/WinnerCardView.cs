using System.Numerics;
using Rummy.Client.Cards;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

/// <summary>Builds the scoreboard row's display parts: picture and name, six card groups on strips, points, amount and status.</summary>
public static class WinnerCardView
{
    public static readonly Vector2 RowSize = new(520, 112);
    public static readonly Vector2 CardSize = new(30, 42);

    /// <summary>How far each card of a group moves along from the one under it.</summary>
    private const float CardStep = 14;
    private const float HandLeft = 76;
    private const float HandWidth = 322;

    private static readonly Color RowTint = Color.FromBytes(12, 38, 30, 225);
    private static readonly Color AvatarTint = Color.FromBytes(64, 110, 150);
    private static readonly Color Muted = Color.FromBytes(190, 205, 198);
    private static readonly Color Gold = Color.FromBytes(255, 204, 77);
    private static readonly Color LoserPill = Color.FromBytes(255, 255, 255, 28);

    /// <summary>A new row as the last child of <paramref name="parent"/>, hidden until shown.</summary>
    public static RummyWinnerCard Create(Node parent, string name = "Row")
    {
        var node = Place(parent, name, Vector2.Zero, RowSize);
        var background = node.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel"));
        background.Tint = RowTint;
        var row = node.AddComponent<RummyWinnerCard>();
        row.background = background;
        BuildPlayer(row, node);
        BuildHand(row, node);
        BuildScores(row, node);
        node.SetActive(false);
        return row;
    }

    /// <summary>A card face in a group, with the wild-joker mark for a joker other than the printed one.</summary>
    public static Node AddCard(Node container, CardDetails card)
    {
        var view = Place(container, "Card " + card.name, Vector2.Zero, CardSize);
        view.AddComponent<Picture>(p => p.Sprite = card.GetImage());
        var mark = Place(view, "Joker", new Vector2(CardSize.X - 13, 1), new Vector2(12, 12));
        mark.AddComponent<Picture>(p => p.Sprite = new Sprite("card/joker-mark"));
        mark.SetActive(card.isJoker && !DeckLayout.IsPrintedJoker(card));
        FitGroup(container);
        return view;
    }

    /// <summary>The badge (the status text's first child) shows for the winner, and the amount takes the winner's or loser's colour.</summary>
    public static void ShowBadge(RummyWinnerCard row, bool winner)
    {
        row.winText.Node.FirstChild?.SetActive(winner);
        var pill = row.Node.FindChild("Status Pill")?.GetComponent<Picture>();
        if (pill is not null)
            pill.Tint = winner ? Gold : LoserPill;
        row.winText.Color = winner ? Color.FromBytes(40, 28, 0) : Muted;
        row.scoreText.Color = winner ? Gold : Color.FromBytes(255, 120, 110);
    }

    private static void BuildPlayer(RummyWinnerCard row, Node node)
    {
        var avatar = Place(node, "Picture", new Vector2(14, 10), new Vector2(50, 50));
        row.profilePic = avatar.AddComponent<Picture>(p => p.PreserveAspect = true);
        row.profilePic.Tint = AvatarTint;
        row.profileName = Text(node, "Name", new Vector2(2, 64), new Vector2(74, 40), 14, Color.White, bold: true);
    }

    private static void BuildHand(RummyWinnerCard row, Node node)
    {
        row.cardsContainer = Place(node, "Cards", new Vector2(HandLeft, 14), new Vector2(HandWidth, 86));
        row.cardsContainer.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 6;
            l.ChildAlignment = Alignment.MiddleLeft;
        });
        row.containers = new Node[Details.GroupCount];
        row.strips = new Picture[Details.GroupCount];
        for (var i = 0; i < Details.GroupCount; i++)
        {
            var group = Place(row.cardsContainer, $"Group {i + 1}", Vector2.Zero, new Vector2(CardSize.X, CardSize.Y + 12));
            row.containers[i] = Place(group, "Container", Vector2.Zero, CardSize);
            row.containers[i].AddComponent<HorizontalLayout>(l => l.Spacing = CardStep - CardSize.X);
            var strip = Place(group, "Strip", new Vector2(0, CardSize.Y + 5), new Vector2(CardSize.X, 5));
            row.strips[i] = strip.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill"));
            row.strips[i].Tint = row.normalStripColor;
            group.SetActive(false);
        }
        row.droppedCardsContainer = Place(node, "Dropped", new Vector2(HandLeft, 14), new Vector2(HandWidth, 86));
        for (var i = 0; i < 3; i++)
        {
            var back = Place(row.droppedCardsContainer, "Back", new Vector2(8 + i * 10, 14 + i * 2), CardSize);
            back.AddComponent<Picture>(p => p.Sprite = new Sprite("card/back"));
            back.Rotation = -8 + i * 8;
        }
        Text(row.droppedCardsContainer, "Label", new Vector2(70, 0), new Vector2(HandWidth - 70, 86), 16, Muted, text: "Dropped his cards", align: Alignment.MiddleLeft);
        row.droppedCardsContainer.SetActive(false);
    }

    private static void BuildScores(RummyWinnerCard row, Node node)
    {
        const float left = HandLeft + HandWidth + 6;
        var width = RowSize.X - left - 8;
        Text(node, "Points Caption", new Vector2(left, 8), new Vector2(width, 14), 11, Muted, text: "POINTS");
        row.pointsText = Text(node, "Points", new Vector2(left, 20), new Vector2(width, 26), 22, Color.White, bold: true);
        row.scoreText = Text(node, "Amount", new Vector2(left, 46), new Vector2(width, 26), 17, Color.White, bold: true);
        var pill = Place(node, "Status Pill", new Vector2(left + 18, 78), new Vector2(width - 22, 24));
        pill.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill")).Tint = LoserPill;
        var status = Place(node, "Status", pill.LocalPosition, pill.Size);
        var badge = Place(status, "Badge", new Vector2(-22, 2), new Vector2(20, 20));
        badge.AddComponent<Picture>(p => p.Sprite = new Sprite("card/joker-mark"));
        badge.SetActive(false);
        row.winText = status.AddComponent<Label>(l =>
        {
            l.FontSize = 13;
            l.Bold = true;
            l.Color = Muted;
        });
    }

    /// <summary>A group's container and strip follow its cards; an empty group takes no room.</summary>
    private static void FitGroup(Node container)
    {
        var count = container.ChildCount;
        var width = count == 0 ? 0 : CardSize.X + (count - 1) * CardStep;
        container.Size = new Vector2(width, CardSize.Y);
        var group = container.Parent!;
        group.Size = new Vector2(width, group.Size.Y);
        var strip = group.FindChild("Strip");
        if (strip is not null)
            strip.Size = new Vector2(width, strip.Size.Y);
    }

    private static Node Place(Node parent, string name, Vector2 at, Vector2 size) =>
        new(name, parent) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = at, Size = size };

    private static Label Text(Node parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, bool bold = false, string text = "", Alignment align = Alignment.MiddleCenter) =>
        Place(parent, name, at, size).AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Bold = bold;
            l.Alignment = align;
        });
}
