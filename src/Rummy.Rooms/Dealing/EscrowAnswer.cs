namespace Rummy.Rooms.Dealing;

/// <summary>Whether a seat's hold was taken; why not, in words a player may read; and the commission its settlement must use.</summary>
public sealed record EscrowAnswer(bool Held, string Message, decimal? CommissionPercent);
