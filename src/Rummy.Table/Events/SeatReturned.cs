namespace Rummy.Table.Events;

/// <summary>An away player came back.</summary>
public sealed record SeatReturned(int Seat) : TableEvent;
