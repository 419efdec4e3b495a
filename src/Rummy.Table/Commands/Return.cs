namespace Rummy.Table.Commands;

/// <summary>An away player comes back; a seat that dropped by leaving plays again from the next round.</summary>
public sealed record Return(int Seat) : SeatCommand(Seat);
