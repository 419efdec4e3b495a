using Rummy.Table.Cards;

namespace Rummy.Table.Events;

/// <summary>A card went from a seat's hand onto the pile; <paramref name="Automatic"/> when the table discarded it for the seat.</summary>
public sealed record CardDiscarded(int Seat, Card Card, bool Automatic) : TableEvent;
