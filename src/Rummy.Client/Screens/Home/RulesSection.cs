/*
 * Writes the rules page as a fixed run of headings, paragraphs and rows of sample cards. Build
 * adds them in reading order, and the small helpers give each kind its size and style. Point
 * values, drop costs, pool limits and chips per deal are read from MeldRules, ResultPoints and
 * SeriesRules when the page is built. Counts in the prose, such as 13 cards or two sequences, are
 * plain text and must be edited by hand when a rule changes.
 */
using System.Globalization;
using Rummy.Client.Cards;
using Rummy.Client.Series;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>
/// The rules in About &amp; help: melds, points, drops, the wrong show, pool, deals and the split, with small
/// card pictures. The numbers come from the rule book, so the page and the tables never disagree.
/// </summary>
public static class RulesSection
{
    /// <summary>
    /// Shared by headings, paragraphs and card rows; the line counts given to Paragraph depend on
    /// it, because a narrower page wraps the text into more lines.
    /// </summary>
    public const float Width = 448;
    private static readonly System.Numerics.Vector2 CardSize = new(36, 50);

    /// <summary>Adds the rules to <paramref name="content"/>, a vertical list, heading by heading.</summary>
    public static void Build(Node content)
    {
        Heading(content, "Rules");
        Paragraph(content, "Melds", "Arrange your 13 cards into melds. A pure sequence is three or more cards of one suit in a row, with no joker:", 3);
        Cards(content, "Pure Sequence Cards", ("heart", "5"), ("heart", "6"), ("heart", "7"));
        Paragraph(content, "Sequence", "A sequence may use a joker for a missing card; the printed joker and every card of the deal's joker rank are jokers:", 3);
        // The joker fills the place of the jack between the 10 and the queen of spades.
        Cards(content, "Sequence Cards", ("spade", "9"), ("spade", "10"), ("joker", ""), ("spade", "Q"));
        Paragraph(content, "Set", "A set is three or four cards of one rank, each of a different suit:", 2);
        Cards(content, "Set Cards", ("club", "7"), ("diamond", "7"), ("spade", "7"));
        Paragraph(content, "Declare", "To declare, every card must be in a meld, with at least two sequences, one of them pure. "
            + "Discard your 14th card as the show card, group your cards and press Declare again.", 4);
        // Only the king is looked up, and its value is quoted for A, Q and J as well. If the rule
        // book ever valued these ranks differently, the sentence would need new wording.
        Paragraph(content, "Points", "Cards outside a meld count against you: A, K, Q and J "
            + Number(MeldRules.RankValue("K")) + " each, the others their number, jokers 0. A hand never counts more than "
            + Number(MeldRules.PointsCap) + ".", 3);
        // The figures without a pool name are those of a points table; the pool figures follow in
        // brackets.
        Paragraph(content, "Drops", "You may drop a round on your turn. Before your first pick it costs "
            + Drop(false, "none") + " points, after it " + Drop(true, "none") + " (pool 61: " + Drop(false, "pool61") + " and " + Drop(true, "pool61")
            + ", pool 201: " + Drop(false, "pool201") + " and " + Drop(true, "pool201") + "). Deals tables take no drop.", 4);
        Paragraph(content, "Wrong show", "A declaration that is not valid is a wrong show: it costs "
            + Number(ResultPoints.WrongShowValue("points", "none")) + " points (pool 61: " + Number(ResultPoints.WrongShowValue("pool", "pool61"))
            + ") and you are out of the round.", 3);
        Paragraph(content, "Pool", "Pool rounds add up. A player who reaches " + Number(SeriesRules.PoolLimit("pool61")) + ", "
            + Number(SeriesRules.PoolLimit("pool101")) + " or " + Number(SeriesRules.PoolLimit("pool201"))
            + " points, as the table says, is out; the last player below the limit wins the pool.", 3);
        Paragraph(content, "Split", "When two or three players are left in a pool, they may agree to split the prize by their scores instead of playing on.", 3);
        Paragraph(content, "Deals", "Every player starts with " + Number(SeriesRules.ChipsPerDeal) + " chips per deal. After each deal every loser "
            + "pays its points in chips to the deal's winner. After 2 or 3 deals the most chips takes the pot; a shared top count plays another deal.", 4);
    }

    /// <summary>
    /// Derives the mode from the sub-mode: "none" asks for a points table and anything else for a
    /// pool. Drop(true, "pool61") thus becomes DropValue("pool", "pool61", 1), where the last
    /// argument is 1 after a pick and 0 before it.
    /// </summary>
    private static string Drop(bool afterPick, string subMode) =>
        Number(ResultPoints.DropValue(subMode == "none" ? "points" : "pool", subMode, afterPick ? 1 : 0));

    /// <summary>
    /// Invariant formatting keeps the numbers the same on every device, whatever its language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Heading(Node content, string title) =>
        Ui.Text(content, title + " Title", title, new Rect(0, 0, Width, 32), 20, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);

    /// <summary>
    /// The text is not measured: lines is the caller's estimate and sets the height as 8 + lines *
    /// 19, so 3 lines give 65. Raise it when a longer text needs another line.
    /// </summary>
    private static void Paragraph(Node content, string title, string text, int lines)
    {
        Ui.Text(content, title + " Rule Title", title, new Rect(0, 0, Width, 26), 17, bold: true, align: Alignment.MiddleLeft);
        Ui.Text(content, title + " Rule", text, new Rect(0, 0, Width, 8 + lines * 19), 15, align: Alignment.UpperLeft, color: Palette.Muted);
    }

    private static void Cards(Node content, string name, params (string Suit, string Rank)[] cards)
    {
        // Six units more than a card, which leaves 3 above and 3 below.
        var row = Ui.Place(content, name, new Rect(0, 0, Width, CardSize.Y + 6));
        for (var i = 0; i < cards.Length; i++)
        {
            var (suit, rank) = cards[i];
            // Cards start at 8 and advance by 40, the card width plus a gap of 4, so a fourth card
            // sits at 128.
            var card = Ui.Place(row, "Card " + i, new Rect(8 + i * (CardSize.X + 4), 3, CardSize.X, CardSize.Y));
            // A joker has one picture and its rank is ignored; other cards use suit and rank, as
            // in "card/heart/5".
            card.AddComponent<Picture>(p => p.Sprite = new Sprite(suit == "joker" ? "card/joker" : $"card/{suit}/{rank}"));
        }
    }
}
