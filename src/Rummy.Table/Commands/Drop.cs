namespace Rummy.Table.Commands;

/// <summary>Give up the round for the drop value (not at a deals table).</summary>
public sealed record Drop(int Seat) : SeatCommand(Seat);
