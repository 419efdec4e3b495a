using Rummy.Table.Cards;

namespace Rummy.Table.Events;

/// <summary>A seat took the top card of the closed deck or of the open pile.</summary>
public sealed record CardPicked(int Seat, Card Card, bool FromPile) : TableEvent;
