namespace Rummy.Table.Events;

/// <summary>A seat let its turn run out; <paramref name="Count"/> is its timeouts this round.</summary>
public sealed record TurnTimedOut(int Seat, int Count) : TableEvent;
