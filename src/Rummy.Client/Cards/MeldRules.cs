using System.Globalization;

namespace Rummy.Client.Cards;

/// <summary>
/// The rule book of the hand: rank and card values, the sequence, pure and set tests, forgiveness
/// and points, a group's classification with its hint and strip colour, readiness and the valid show.
/// Cards are always given in child order.
/// </summary>
public static class MeldRules
{
    /// <summary>No hand or group ever counts more than this.</summary>
    public const int PointsCap = 80;

    /// <summary>"A" = 1, "J" = 11, "Q" = 12, "K" = 13, a number its number; any other text 0.</summary>
    public static int RankValue(string groupNumber) => groupNumber switch
    {
        "A" => 1,
        "J" => 11,
        "Q" => 12,
        "K" => 13,
        _ => int.TryParse(groupNumber, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0,
    };

    /// <summary>A joker 0; A, J, Q and K 10; "2" to "10" their number.</summary>
    public static int CardValue(CardDetails card)
    {
        if (DeckLayout.IsJoker(card))
        {
            return 0;
        }
        return card.groupNumber is "A" or "J" or "Q" or "K" ? 10 : RankValue(card.groupNumber);
    }

    /// <summary>Whether the cards form a sequence (three or more, jokers filling gaps).</summary>
    public static bool IsSequence(IReadOnlyList<CardDetails> cards) => SequenceTest.IsSequence(cards);

    /// <summary>Whether a sequence is pure: one suit, and any jokers stand in their natural places.</summary>
    public static bool IsPure(IReadOnlyList<CardDetails> cards)
    {
        if (cards.Count == 0 || cards.Any(c => c.groupName != cards[0].groupName))
        {
            return false;
        }
        return !cards.Any(DeckLayout.IsJoker) || IsConsecutive(cards);
    }

    /// <summary>
    /// Whether the cards form a set: one rank, no suit twice, any number of jokers; a joker after the
    /// first real card takes up its own suit. A group that is a sequence is never a set.
    /// </summary>
    public static bool IsSet(IReadOnlyList<CardDetails> cards) => Classify(cards) == MeldKind.Set;

    /// <summary>Pure sequence, sequence, set or invalid.</summary>
    public static MeldKind Classify(IReadOnlyList<CardDetails> cards)
    {
        if (IsSequence(cards))
        {
            return IsPure(cards) ? MeldKind.PureSequence : MeldKind.Sequence;
        }
        return cards.Count >= 3 && PassesSetWalk(cards) ? MeldKind.Set : MeldKind.Invalid;
    }

    /// <summary>The points of a whole hand, forgiveness counted over all its groups, at most 80.</summary>
    public static int HandPoints(IReadOnlyList<IReadOnlyList<CardDetails>> groups)
    {
        var kinds = groups.Select(Classify).ToList();
        var forgiveness = Forgiveness.Count(kinds);
        var sum = 0;
        for (var i = 0; i < groups.Count; i++)
        {
            sum += forgiveness.Forgives(kinds[i]) ? 0 : SumValues(groups[i]);
        }
        return Math.Min(sum, PointsCap);
    }

    /// <summary>One group's points, forgiveness counted over this group and the other groups, at most 80.</summary>
    public static int GetPoints(IReadOnlyList<CardDetails> group, IReadOnlyList<IReadOnlyList<CardDetails>> otherGroups)
    {
        var kind = Classify(group);
        var forgiveness = Forgiveness.Count(otherGroups.Select(Classify).Append(kind));
        return forgiveness.Forgives(kind) ? 0 : Math.Min(SumValues(group), PointsCap);
    }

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

    private static int SumValues(IReadOnlyList<CardDetails> cards) => cards.Sum(CardValue);

    private static bool IsConsecutive(IReadOnlyList<CardDetails> cards)
    {
        var values = cards.Select(c => RankValue(c.groupNumber)).Order().ToList();
        var hasKing = cards.Any(c => c.groupNumber == "K");
        for (var i = 1; i < values.Count; i++)
        {
            var follows = values[i] == values[i - 1] + 1 || (values[i - 1] == 1 && hasKing);
            if (!follows)
            {
                return false;
            }
        }
        return true;
    }

    private static bool PassesSetWalk(IReadOnlyList<CardDetails> cards)
    {
        var suits = new HashSet<string>();
        string? rank = null;
        foreach (var card in cards)
        {
            var joker = DeckLayout.IsJoker(card);
            if (rank is null)
            {
                if (!joker)
                {
                    rank = card.groupNumber;
                    suits.Add(card.groupName);
                }
                continue;
            }
            if (!joker && (card.groupNumber != rank || suits.Contains(card.groupName)))
            {
                return false;
            }
            suits.Add(card.groupName);
        }
        return true;
    }
}
