/*
 * Assembles one scoreboard row as a tree of nodes and restyles it later. Create adds the row
 * component, lets BuildPlayer, BuildHand and BuildScores fill its fields, and leaves the row
 * inactive. AddCard then puts cards into a group's container and refits that group, while
 * ShowAvatar, ShowBadge and ShowNeutral change a finished row. The class holds only constants; the
 * built parts are reached through the row's fields or, for the initials, the strip and the status
 * pill, by the literal node name given at build time, so such a name must change in both places.
 */
using System.Numerics;
using Rummy.Client.Cards;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

/// <summary>Builds the scoreboard row's display parts: picture and name, six card groups on strips, points, amount and status.</summary>
public static class WinnerCardView
{
    /// <summary>
    /// The three columns are cut from this width: the player up to 80, the hand from 80 to 400, the
    /// scores from 406 to 512.
    /// </summary>
    public static readonly Vector2 RowSize = new(520, 116);
    public static readonly Vector2 CardSize = new(34, 48);

    /// <summary>How far each card of a group moves along from the one under it.</summary>
    private const float CardStep = 15;
    /// <summary>
    /// Shared by the cards, the dropped-out backs and the wrong-show mark, and the score column is
    /// derived from it, so a change here moves them together.
    /// </summary>
    private const float HandLeft = 80;
    private const float HandWidth = 320;

    private static readonly Color RowTint = Color.FromBytes(12, 38, 30, 225);
    private static readonly Color AvatarTint = Color.FromBytes(58, 120, 170);
    private static readonly Color Muted = Color.FromBytes(190, 205, 198);
    private static readonly Color Gold = Color.FromBytes(255, 204, 77);
    private static readonly Color LoserPill = Color.FromBytes(255, 255, 255, 28);

    /// <summary>A new row as the last child of <paramref name="parent"/>, hidden until shown.</summary>
    public static RummyWinnerCard Create(Node parent, string name = "Row")
    {
        var node = Place(parent, name, Vector2.Zero, RowSize);
        var background = node.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel"));
        background.Tint = RowTint;
        // The component has to exist before the Build methods run, because they store their nodes
        // in its fields and BuildHand reads the strip colour from it.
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
        // The mark starts at 34 - 13 = 21 and is 12 wide, which leaves one unit to the card's
        // right edge.
        var mark = Place(view, "Joker", new Vector2(CardSize.X - 13, 1), new Vector2(12, 12));
        mark.AddComponent<Picture>(p => p.Sprite = new Sprite("card/joker-mark"));
        mark.SetActive(card.isJoker && !DeckLayout.IsPrintedJoker(card));
        // Runs after the card is placed, because the new width comes from the container's child
        // count.
        FitGroup(container);
        return view;
    }

    /// <summary>The badge (the status text's first child) shows for the winner, and the amount takes the winner's or loser's colour.</summary>
    public static void ShowBadge(RummyWinnerCard row, bool winner)
    {
        // The label sits on the Status node, and BuildScores makes the badge that node's first
        // child. A child placed before the badge would be switched in its stead.
        row.winText.Node.FirstChild?.SetActive(winner);
        var pill = row.Node.FindChild("Status Pill")?.GetComponent<Picture>();
        if (pill is not null)
            pill.Tint = winner ? Gold : LoserPill;
        // The winner's pill is gold, so its text turns dark to stay readable; the loser's pill is
        // a faint white that suits muted text.
        row.winText.Color = winner ? Color.FromBytes(40, 28, 0) : Muted;
        row.scoreText.Color = winner ? Gold : Color.FromBytes(255, 120, 110);
    }

    /// <summary>No badge and neither the winner's nor the loser's colour.</summary>
    public static void ShowNeutral(RummyWinnerCard row)
    {
        // Must come first: ShowBadge also colours the amount as a loss, and the next line replaces
        // that colour with white.
        ShowBadge(row, winner: false);
        row.scoreText.Color = Color.White;
    }

    /// <summary>The picture when there is one, else a disc with the name's initials.</summary>
    public static void ShowAvatar(RummyWinnerCard row, string name, Sprite? picture)
    {
        row.profilePic.Sprite = picture;
        // The photo covers the whole avatar, so hiding it uncovers the initials beneath.
        row.profilePic.Node.SetActive(picture is not null);
        var initials = row.profilePic.Node.Parent!.FindChild("Initials")?.GetComponent<Label>();
        // Set even when there is a picture, so they are right if it is later hidden. "anna maria
        // lee" gives "AM"; a name of spaces alone gives an empty text.
        if (initials is not null)
            initials.Text = Initials(name);
        // "Christopher Lee" becomes "Christop… Lee": eleven letters exceed nine, so eight are kept
        // before the ellipsis. A nine-letter word stays whole, and a third word is dropped.
        row.profileName.Text = ShortName(name);
    }

    /// <summary>Up to two initials, upper case.</summary>
    public static string Initials(string name) =>
        string.Concat(name.Split(' ', StringSplitOptions.RemoveEmptyEntries).Take(2).Select(w => char.ToUpperInvariant(w[0])));

    /// <summary>A name that fits its two lines: an over-long word is cut with an ellipsis.</summary>
    public static string ShortName(string name) =>
        string.Join(' ', name.Split(' ', StringSplitOptions.RemoveEmptyEntries).Take(2).Select(w => w.Length > 9 ? w[..8] + "\u2026" : w));

    /// <summary>
    /// Avatar parts are stacked in order: tinted disc, initials, then the photo, which stays hidden
    /// until ShowAvatar gets a picture.
    /// </summary>
    private static void BuildPlayer(RummyWinnerCard row, Node node)
    {
        var avatar = Place(node, "Avatar", new Vector2(16, 10), new Vector2(50, 50));
        avatar.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/round")).Tint = AvatarTint;
        Text(avatar, "Initials", Vector2.Zero, avatar.Size, 20, Color.White, bold: true).Node.StretchToParent = true;
        var photo = Place(avatar, "Photo", Vector2.Zero, avatar.Size);
        photo.StretchToParent = true;
        row.profilePic = photo.AddComponent<Picture>(p =>
        {
            p.PreserveAspect = true;
            p.FillMethod = FillMethod.Disc;
        });
        photo.SetActive(false);
        row.profileName = Text(node, "Name", new Vector2(2, 64), new Vector2(78, 44), 13, Color.White, bold: true);
    }

    private static void BuildHand(RummyWinnerCard row, Node node)
    {
        row.cardsContainer = Place(node, "Cards", new Vector2(HandLeft, 12), new Vector2(HandWidth, 92));
        row.cardsContainer.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 6;
            l.ChildAlignment = Alignment.MiddleLeft;
        });
        row.containers = new Node[Details.GroupCount];
        row.strips = new Picture[Details.GroupCount];
        for (var i = 0; i < Details.GroupCount; i++)
        {
            // The height of 48 + 12 = 60 holds the card, a gap of 5 and the strip of 5, with 2 to
            // spare.
            var group = Place(row.cardsContainer, $"Group {i + 1}", Vector2.Zero, new Vector2(CardSize.X, CardSize.Y + 12));
            row.containers[i] = Place(group, "Container", Vector2.Zero, CardSize);
            // The spacing is 15 - 34 = -19, so each card overlaps the one before it and shows 15
            // units of it. FitGroup uses the same step for its width.
            row.containers[i].AddComponent<HorizontalLayout>(l => l.Spacing = CardStep - CardSize.X);
            var strip = Place(group, "Strip", new Vector2(0, CardSize.Y + 5), new Vector2(CardSize.X, 5));
            row.strips[i] = strip.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill"));
            row.strips[i].Tint = row.normalStripColor;
            // AddCard resizes a group but does not activate it, so the code that fills a group
            // must also show it.
            group.SetActive(false);
        }
        // Takes the same rectangle as the cards container, so the two are meant to be shown one at
        // a time.
        row.droppedCardsContainer = Place(node, "Dropped", new Vector2(HandLeft, 12), new Vector2(HandWidth, 92));
        for (var i = 0; i < 3; i++)
        {
            // The backs form a small fan: x is 8, 18, 28, y is 14, 16, 18, and the rotation is -8,
            // 0, 8 degrees.
            var back = Place(row.droppedCardsContainer, "Back", new Vector2(8 + i * 10, 14 + i * 2), CardSize);
            back.AddComponent<Picture>(p => p.Sprite = new Sprite("card/back"));
            back.Rotation = -8 + i * 8;
        }
        Text(row.droppedCardsContainer, "Label", new Vector2(74, 0), new Vector2(HandWidth - 74, 92), 16, Muted, text: "Dropped out", align: Alignment.MiddleLeft);
        row.droppedCardsContainer.SetActive(false);
        row.wrongShowMark = Place(node, "Wrong Show", new Vector2(HandLeft + HandWidth - 84, 1), new Vector2(84, 13));
        row.wrongShowMark.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill")).Tint = Color.FromBytes(200, 60, 55);
        Text(row.wrongShowMark, "Text", Vector2.Zero, row.wrongShowMark.Size, 9, Color.White, bold: true, text: "WRONG SHOW");
        row.wrongShowMark.SetActive(false);
    }

    private static void BuildScores(RummyWinnerCard row, Node node)
    {
        const float left = HandLeft + HandWidth + 6;
        // With left at 80 + 320 + 6 = 406, this gives 520 - 406 - 8 = 106.
        var width = RowSize.X - left - 8;
        Text(node, "Points Caption", new Vector2(left, 8), new Vector2(width, 14), 11, Muted, text: "POINTS");
        row.pointsText = Text(node, "Points", new Vector2(left, 20), new Vector2(width, 26), 22, Color.White, bold: true);
        row.scoreText = Text(node, "Amount", new Vector2(left, 47), new Vector2(width, 26), 17, Color.White, bold: true);
        var pill = Place(node, "Status Pill", new Vector2(left + 18, 82), new Vector2(width - 22, 24));
        pill.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill")).Tint = LoserPill;
        // A node of its own over the pill, added after it, so the text and the badge lie on top of
        // the tinted shape.
        var status = Place(node, "Status", pill.LocalPosition, pill.Size);
        // The negative x puts the badge outside the pill, in the 18 units left free there plus a
        // little of the column gap.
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
        // Three cards need 34 + 2 × 15 = 64. Zero is a case of its own, because the formula would
        // give 19 for an empty group.
        var width = count == 0 ? 0 : CardSize.X + (count - 1) * CardStep;
        container.Size = new Vector2(width, CardSize.Y);
        // The container must already sit inside a group node, as BuildHand arranges; the group's
        // height is kept and its width follows the cards.
        var group = container.Parent!;
        group.Size = new Vector2(width, group.Size.Y);
        var strip = group.FindChild("Strip");
        if (strip is not null)
            strip.Size = new Vector2(width, strip.Size.Y);
    }

    private static Node Place(Node parent, string name, Vector2 at, Vector2 size) => ScoreboardView.Place(parent, name, at, size);

    private static Label Text(Node parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, bool bold = false, string text = "", Alignment align = Alignment.MiddleCenter) =>
        ScoreboardView.Text(parent, name, at, size, fontSize, color, bold, text, align);
}
