namespace Rummy.Table.Events;

/// <summary>The turn went to a seat, which may be timed out from <paramref name="Deadline"/>.</summary>
public sealed record TurnPassed(int Seat, DateTimeOffset Deadline) : TableEvent;
