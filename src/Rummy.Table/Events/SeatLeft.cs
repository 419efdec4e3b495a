namespace Rummy.Table.Events;

/// <summary>A player left the table.</summary>
public sealed record SeatLeft(int Seat) : TableEvent;
