namespace Rummy.WebService.Settlements;

/// <summary>One seat's line of a settlement as the dealer sent it; <see cref="Amount"/> signed, in paise.</summary>
internal sealed record SettlementSeat(int Seat, string UserId, bool IsBot, int Points, bool Dropped, bool WrongShow, long Amount);
