namespace Rummy.Table.Events;

/// <summary>
/// Something that happened at the table. Events carry hidden cards (hands, the closed deck's order):
/// they are the table's own record, never sent to a seat as they are; seats get <see cref="State.SeatView"/>s.
/// </summary>
public abstract record TableEvent;
