using Rummy.Table.Cards;

namespace Rummy.Table.Commands;

/// <summary>After a pick, lay <paramref name="ShowCard"/> on the show slot and show the other 13 cards in <paramref name="Groups"/>.</summary>
public sealed record Declare(int Seat, Card ShowCard, IReadOnlyList<IReadOnlyList<Card>> Groups) : SeatCommand(Seat);
