namespace Rummy.Table.Commands;

/// <summary>The player leaves the table: a seat still playing drops (at any table) and the seat is away.</summary>
public sealed record Leave(int Seat) : SeatCommand(Seat);
