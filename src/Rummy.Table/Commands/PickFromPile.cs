namespace Rummy.Table.Commands;

/// <summary>Take the open pile's top card (a joker only while it is the round's first open card).</summary>
public sealed record PickFromPile(int Seat) : SeatCommand(Seat);
