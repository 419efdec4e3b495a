namespace Rummy.Table.Events;

/// <summary>A seat accepted the split offered.</summary>
public sealed record SplitAccepted(int Seat) : TableEvent;
