using Rummy.Table.Cards;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// Cards on a dealt table's wire: a card is the pair [deck index, card index] of the table protocol,
/// a hand in groups is an array of groups, each an array of cards.
/// </summary>
public static class WireCards
{
    public static object?[] Of(Card card)
    {
        var (deck, index) = card.ToWire();
        return [deck, index];
    }

    /// <summary>A face-up card, or null where there is none.</summary>
    public static object? OrNull(Card card) => card.IsNone ? null : Of(card);

    public static object?[] List(IReadOnlyList<Card> cards)
    {
        var list = new object?[cards.Count];
        for (var i = 0; i < list.Length; i++)
            list[i] = Of(cards[i]);
        return list;
    }

    public static object?[] Groups(IReadOnlyList<IReadOnlyList<Card>> groups) => groups.Select(g => (object?)List(g)).ToArray();

    /// <summary>Cards laid out group after group with each group's size, as arrays of groups.</summary>
    public static object?[] Groups(IReadOnlyList<Card> cards, IReadOnlyList<int> sizes)
    {
        var groups = new object?[sizes.Count];
        var at = 0;
        for (var g = 0; g < sizes.Count; g++)
        {
            var group = new object?[sizes[g]];
            for (var i = 0; i < group.Length; i++)
                group[i] = Of(cards[at++]);
            groups[g] = group;
        }
        return groups;
    }

    public static bool TryRead(object? value, out Card card)
    {
        card = Card.None;
        return value is object?[] { Length: 2 } pair && pair[0] is int deck && pair[1] is int index && Card.TryFromWire(deck, index, out card);
    }

    /// <summary>Reads an array of groups of cards; false for anything else.</summary>
    public static bool TryReadGroups(object? value, out IReadOnlyList<IReadOnlyList<Card>> groups)
    {
        groups = [];
        if (value is not object?[] items)
            return false;
        var read = new List<IReadOnlyList<Card>>(items.Length);
        foreach (var item in items)
        {
            if (item is not object?[] cards)
                return false;
            var group = new Card[cards.Length];
            for (var i = 0; i < cards.Length; i++)
            {
                if (!TryRead(cards[i], out group[i]))
                    return false;
            }
            read.Add(group);
        }
        groups = read;
        return true;
    }
}
