using Rummy.Table.Cards;

namespace Rummy.Table.Commands;

/// <summary>Lay a held card on the open pile, ending the turn.</summary>
public sealed record Discard(int Seat, Card Card) : SeatCommand(Seat);
