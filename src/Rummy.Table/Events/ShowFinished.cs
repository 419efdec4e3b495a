namespace Rummy.Table.Events;

/// <summary>A seat showed its cards after a declaration.</summary>
public sealed record ShowFinished(int Seat) : TableEvent;
