namespace Rummy.Rooms.Dealing;

/// <summary>One seat's line of a settlement: its points and its signed net amount (a win after commission, or a loss).</summary>
public sealed record SettlementSeat(int Seat, string UserId, bool IsBot, int Points, bool Dropped, bool WrongShow, decimal Amount);
