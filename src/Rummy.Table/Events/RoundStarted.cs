using Rummy.Table.Cards;

namespace Rummy.Table.Events;

/// <summary>A round was dealt.</summary>
/// <param name="Toss">Per seat, the card of the toss; <see cref="Card.None"/> for a seat not dealt in.</param>
/// <param name="Hands">Per seat, its 13 cards; empty for a seat not dealt in.</param>
/// <param name="ClosedDeck">The closed deck, its top card last.</param>
public sealed record RoundStarted(
    int Round,
    Card JokerCard,
    IReadOnlyList<Card> Toss,
    int FirstSeat,
    IReadOnlyList<IReadOnlyList<Card>> Hands,
    Card OpenCard,
    IReadOnlyList<Card> ClosedDeck,
    DateTimeOffset TurnDeadline) : TableEvent;
