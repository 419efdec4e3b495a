namespace Rummy.WebService.Settlements;

/// <summary>The room server's ask to hold a seat's most possible loss; <see cref="Stake"/> in paise.</summary>
internal sealed record EscrowRequest(string Table, string EscrowId, int Seat, string UserId, bool IsBot, string Mode, long Stake);
