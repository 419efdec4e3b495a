using Rummy.Table.Cards;

namespace Rummy.Table.Events;

/// <summary>
/// A seat declared with <paramref name="ShowCard"/> and its cards in groups. Valid: the card lies on
/// the show slot and the others show by <paramref name="ShowDeadline"/>. Not valid: the card goes on the pile.
/// </summary>
public sealed record Declared(int Seat, Card ShowCard, bool Valid, IReadOnlyList<Card> Cards, IReadOnlyList<int> Sizes, DateTimeOffset ShowDeadline) : TableEvent;
