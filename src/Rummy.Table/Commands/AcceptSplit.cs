namespace Rummy.Table.Commands;

/// <summary>Pool: accept the split offered after the round; once every seat offered it accepts, the series ends in the split.</summary>
public sealed record AcceptSplit(int Seat) : SeatCommand(Seat);
