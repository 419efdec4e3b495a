using Rummy.Table.Scoring;

namespace Rummy.Table.Events;

/// <summary>A seat is out of the round with <paramref name="Points"/>.</summary>
public sealed record SeatDropped(int Seat, DropReason Reason, int Points) : TableEvent;
