namespace Rummy.Rooms.Dealing;

/// <summary>One seat's hold: the table, the escrow it pays into, the seat and who sits there, and the room's mode and stake texts.</summary>
public sealed record EscrowHold(string Table, string Escrow, int Seat, string UserId, bool IsBot, string Mode, string Stake);
