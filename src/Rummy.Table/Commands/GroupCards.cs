using Rummy.Table.Cards;

namespace Rummy.Table.Commands;

/// <summary>Arrange the held cards into at most six groups; every held card exactly once.</summary>
public sealed record GroupCards(int Seat, IReadOnlyList<IReadOnlyList<Card>> Groups) : SeatCommand(Seat);
