using System.Globalization;
using Rules = Rummy.Table.Melds.MeldRules;

namespace Rummy.Client.Cards;

/// <summary>
/// The hand's rule book as the card records see it: rank and card values, the sequence, pure and set
/// tests, forgiveness and points, a group's hint and strip colour, readiness and the valid show. The
/// rules themselves are the table library's; this maps the records onto its cards. Cards are always
/// given in child order.
/// </summary>
public static class MeldRules
{
    /// <summary>No hand or group ever counts more than this.</summary>
    public const int PointsCap = Rules.PointsCap;

    /// <summary>"A" = 1, "J" = 11, "Q" = 12, "K" = 13, a number its number; any other text 0.</summary>
    public static int RankValue(string groupNumber) =>
        Rummy.Table.Cards.CardNames.TryParseRank(groupNumber, out var rank) ? (int)rank
            : int.TryParse(groupNumber, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>A joker 0; A, J, Q and K 10; "2" to "10" their number.</summary>
    public static int CardValue(CardDetails card)
    {
        if (DeckLayout.IsJoker(card))
            return 0;
        return TableCards.TryToCard(card, out var real) ? Rules.CardValue(real, Rummy.Table.Cards.Rank.None) : RankValue(card.groupNumber);
    }

    /// <summary>Whether the cards form a sequence (three or more, jokers filling gaps).</summary>
    public static bool IsSequence(IReadOnlyList<CardDetails> cards) =>
        TableCards.TryToCards(cards, out var real) && Rules.IsSequence(real, TableCards.WildOf([cards]));

    /// <summary>Whether a sequence is pure: one suit, and any jokers stand in their natural places.</summary>
    public static bool IsPure(IReadOnlyList<CardDetails> cards) =>
        TableCards.TryToCards(cards, out var real) && Rules.IsPure(real, TableCards.WildOf([cards]));

    /// <summary>
    /// Whether the cards form a set: one rank, no suit twice, any number of jokers; a joker after the
    /// first real card takes up its own suit. A group that is a sequence is never a set.
    /// </summary>
    public static bool IsSet(IReadOnlyList<CardDetails> cards) => Classify(cards) == MeldKind.Set;

    /// <summary>Pure sequence, sequence, set or invalid.</summary>
    public static MeldKind Classify(IReadOnlyList<CardDetails> cards) =>
        TableCards.TryToCards(cards, out var real) ? (MeldKind)(int)Rules.Classify(real, TableCards.WildOf([cards])) : MeldKind.Invalid;

    /// <summary>The points of a whole hand, forgiveness counted over all its groups, at most 80.</summary>
    public static int HandPoints(IReadOnlyList<IReadOnlyList<CardDetails>> groups)
    {
        var (cards, sizes) = TableCards.FlattenCards(groups);
        return Rules.Cap(Rules.HandPoints(cards, sizes, TableCards.WildOf(groups)) + UnmeldableValues(groups));
    }

    /// <summary>One group's points, forgiveness counted over this group and the other groups, at most 80.</summary>
    public static int GetPoints(IReadOnlyList<CardDetails> group, IReadOnlyList<IReadOnlyList<CardDetails>> otherGroups)
    {
        if (!TableCards.TryToCards(group, out _))
            return Rules.Cap(UnmeldableValues([group]));
        var hand = new List<IReadOnlyList<CardDetails>>(otherGroups) { group };
        var (cards, sizes) = TableCards.FlattenCards(hand);
        return Rules.GroupPoints(cards, sizes, sizes.Length - 1, TableCards.WildOf(hand));
    }

    // A group holding a record that is no card melds nothing: all its values count.
    private static int UnmeldableValues(IEnumerable<IReadOnlyList<CardDetails>> groups) =>
        groups.Where(g => !TableCards.TryToCards(g, out _)).Sum(g => g.Sum(CardValue));

    /// <summary>The finished-meld flag: a sequence or a set whose points are 0.</summary>
    public static bool GetSequence(IReadOnlyList<CardDetails> group, IReadOnlyList<IReadOnlyList<CardDetails>> otherGroups) =>
        Classify(group) != MeldKind.Invalid && GetPoints(group, otherGroups) == 0;

    /// <summary>The strip hint, e.g. "Pure Sequence (0)" or "Invalid (15)"; empty for a group with no card.</summary>
    public static string Hint(MeldKind kind, int points, int cardCount)
    {
        if (cardCount == 0)
        {
            return "";
        }
        var label = kind switch
        {
            MeldKind.PureSequence => "Pure Sequence",
            MeldKind.Sequence => "Sequence",
            MeldKind.Set => "Set",
            _ => "Invalid",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{label} ({points})");
    }

    /// <summary>The strip colour of a classified group, given what the other groups are.</summary>
    public static StripColor StripColorFor(MeldKind kind, int points, bool otherIsSequence, bool otherIsPureSequence) => kind switch
    {
        MeldKind.Set => otherIsSequence && otherIsPureSequence ? StripColor.Set : StripColor.HalfSet,
        MeldKind.Invalid => StripColor.Unsequenced,
        _ => points != 0 ? StripColor.Set : StripColor.Sequenced,
    };

    /// <summary>Ready to declare: every group with cards is a sequence and the points are 0 or less.</summary>
    public static bool IsReady(IReadOnlyList<IReadOnlyList<CardDetails>> groups, int points) =>
        points <= 0 && groups.All(g => g.Count == 0 || IsSequence(g));

    /// <summary>The second readiness check: sets are accepted too.</summary>
    public static bool IsReadyWithSets(IReadOnlyList<IReadOnlyList<CardDetails>> groups, int points) =>
        points <= 0 && groups.All(g => g.Count == 0 || Classify(g) != MeldKind.Invalid);

    /// <summary>A valid show: every group with cards is a sequence or a set and the hand's points are 0.</summary>
    public static bool IsValidShow(IReadOnlyList<IReadOnlyList<CardDetails>> groups) =>
        IsReadyWithSets(groups, HandPoints(groups));
}
