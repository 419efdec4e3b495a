using Rummy.Table.Cards;

namespace Rummy.Table.Events;

/// <summary>
/// What one seat may be told of an event: another seat's closed-deck pick without its card, a new
/// deal without the others' hands or the deck's order, nothing of another seat's grouping, another
/// seat's declaration without its hand. Every card
/// left in is the seat's own or lies, or lay, face up.
/// </summary>
public static class SeatEvents
{
    /// <summary>The event as <paramref name="seat"/> may see it; null when it may see nothing of it.</summary>
    public static TableEvent? For(TableEvent tableEvent, int seat) => tableEvent switch
    {
        RoundStarted e => e with { Hands = OwnHandOnly(e.Hands, seat), ClosedDeck = [] },
        CardPicked e when e.Seat != seat && !e.FromPile => e with { Card = Card.None },
        PileTurnedBack e => e with { ClosedDeck = [] },
        CardsGrouped e when e.Seat != seat => null,
        // The others see a declarer's cards in the settled round, not before.
        Declared e when e.Seat != seat => e with { Cards = [], Sizes = [] },
        _ => tableEvent,
    };

    private static IReadOnlyList<Card>[] OwnHandOnly(IReadOnlyList<IReadOnlyList<Card>> hands, int seat)
    {
        var result = new IReadOnlyList<Card>[hands.Count];
        for (var i = 0; i < result.Length; i++)
            result[i] = i == seat ? hands[i] : [];
        return result;
    }
}
