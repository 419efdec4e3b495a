/*
 * Turns a proposed grouping into flat cards and group sizes, but only if it matches the seat's
 * hand; otherwise it returns false with empty arrays. Since each accepted card is held and seen
 * once, an equal count proves that none is missing.
 */
using Rummy.Table.Cards;
using Rummy.Table.Melds;
using Rummy.Table.State;

namespace Rummy.Table.Rules;

/// <summary>Whether a grouping holds exactly the seat's cards (less one card laid aside), in at most six groups.</summary>
internal static class HandCheck
{
    public static bool TryFlatten(SeatState seat, IReadOnlyList<IReadOnlyList<Card>>? groups, Card aside, out Card[] cards, out int[] sizes)
    {
        cards = [];
        sizes = [];
        if (groups is null || groups.Count > MeldRules.MaxGroups)
            return false;
        // With 14 cards held and one laid aside, the groups must hold 13.
        var expected = seat.CardCount - (aside.IsNone ? 0 : 1);
        Span<bool> seen = stackalloc bool[CardSet.Count];
        var count = 0;
        foreach (var group in groups)
        {
            if (group is null)
                return false;
            foreach (var card in group)
            {
                if (card.IsNone || card == aside || seen[card.Id] || !seat.Holds(card))
                    return false;
                seen[card.Id] = true;
                count++;
            }
        }
        if (count != expected)
            return false;
        (cards, sizes) = MeldRules.Flatten(groups);
        return true;
    }
}
