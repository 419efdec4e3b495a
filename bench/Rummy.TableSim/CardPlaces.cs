/*
 * Checks the card bookkeeping of the clients after a round and yields one line of text per problem
 * found. Each client is first checked alone: cards are gathered from hands, pile, flying discards,
 * undealt deck slots, shown cards and the joker, then tested for duplicates and for a full count.
 * After that the first client's hands and pile are compared with those of each other client. The
 * check is an iterator, so nothing runs until the caller enumerates it.
 */
using Rummy.Client.Cards;
using Rummy.Client.Table;

namespace Rummy.TableSim;

/// <summary>After a round: on every client at the table, every card is in exactly one place (a discard in flight on its way to the pile), and the clients agree on who holds what.</summary>
internal static class CardPlaces
{
    public static IEnumerable<string> Check(IReadOnlyList<GameplayNetworkManager> sessions)
    {
        foreach (var session in sessions)
        {
            var animation = session.animation;
            var places = new List<CardDetails>();
            places.AddRange(animation.holdings.Values.SelectMany(h => h));
            places.AddRange(animation.pile.droppedCards);
            // A round may end on a discard still flying to the pile.
            places.AddRange(animation.DiscardsInFlight);
            places.AddRange(animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).Where(c => !c.distributed));
            places.AddRange(animation.ShownCards);
            // The joker is matched by name to a deck slot marked distributed that no other place
            // has claimed; without this it would count as missing.
            if (session.GetJokerCards() is { } joker
                && animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).FirstOrDefault(c => c.name == joker.name && c.distributed && !places.Contains(c)) is { } slot)
                places.Add(slot);
            // Placeholder slots are left out, so this is the number of cards that must be found.
            var real = animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).Count(c => !DeckLayout.IsPlaceholder(c));
            var twice = places.GroupBy(c => c).Where(g => g.Count() > 1).Select(g => g.Key.dakName + ":" + g.Key.name).ToList();
            if (twice.Count > 0)
                yield return $"{session.LocalUserId}: cards in two places: {string.Join(", ", twice)}";
            // Counting distinct cards stops a duplicate from hiding a loss: of three cards, one
            // listed twice and one missing makes three entries but only two cards.
            if (places.Distinct().Count() != real)
                yield return $"{session.LocalUserId}: {places.Distinct().Count()} cards placed of {real}";
        }
        if (sessions.Count == 0)
            yield break;
        // Comparing everyone with the first client is enough, as two clients that both match it
        // match each other.
        var first = sessions[0];
        foreach (var other in sessions.Skip(1))
        {
            foreach (var (userId, held) in first.animation.holdings)
            {
                var mine = Names(held);
                var theirs = Names(other.animation.HoldingsOfSeat(userId));
                if (!mine.SequenceEqual(theirs))
                    yield return $"{first.LocalUserId} and {other.LocalUserId} disagree on {userId}'s hand: {string.Join(" ", mine)} against {string.Join(" ", theirs)}";
            }
            // Hands are compared regardless of order, but the pile must also have the same
            // sequence.
            if (!Names(first.animation.pile.droppedCards, ordered: true).SequenceEqual(Names(other.animation.pile.droppedCards, ordered: true)))
                yield return $"{first.LocalUserId} and {other.LocalUserId} disagree on the pile: "
                    + string.Join(" ", Names(first.animation.pile.droppedCards, ordered: true)) + " against " + string.Join(" ", Names(other.animation.pile.droppedCards, ordered: true));
        }
    }

    /// <summary>
    /// With ordered set, the given sequence is kept because it matters; otherwise names are sorted,
    /// so b, a and a, b compare equal.
    /// </summary>
    private static List<string> Names(IEnumerable<CardDetails> cards, bool ordered = false)
    {
        var names = cards.Select(c => c.dakName + ":" + c.name);
        return (ordered ? names : names.Order(StringComparer.Ordinal)).ToList();
    }
}
