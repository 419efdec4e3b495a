using Rummy.Table.Cards;

namespace Rummy.Table.Commands;

/// <summary>After another seat's declaration: show the cards, in <paramref name="Groups"/> or as they are grouped when null.</summary>
public sealed record FinishShow(int Seat, IReadOnlyList<IReadOnlyList<Card>>? Groups = null) : SeatCommand(Seat);
