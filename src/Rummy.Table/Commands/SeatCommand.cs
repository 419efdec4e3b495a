namespace Rummy.Table.Commands;

/// <summary>A command made by, or on behalf of, one seat.</summary>
public abstract record SeatCommand(int Seat) : TableCommand;
