namespace Rummy.Table.Commands;

/// <summary>Take the closed deck's top card.</summary>
public sealed record PickFromDeck(int Seat) : SeatCommand(Seat);
