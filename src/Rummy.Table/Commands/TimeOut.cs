namespace Rummy.Table.Commands;

/// <summary>
/// The seat's time has run out (accepted only once its deadline has passed): during a turn its
/// picked card is discarded for it and the turn moves on, and a seat timed out too often is dropped;
/// after a declaration its cards are shown as they are.
/// </summary>
public sealed record TimeOut(int Seat) : SeatCommand(Seat);
