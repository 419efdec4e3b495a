using Rummy.Table.Cards;

namespace Rummy.Table.Events;

/// <summary>The closed deck ran out: the pile under its top card was shuffled into a new closed deck (its top card last).</summary>
public sealed record PileTurnedBack(IReadOnlyList<Card> ClosedDeck) : TableEvent;
