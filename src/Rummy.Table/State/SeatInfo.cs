namespace Rummy.Table.State;

/// <summary>Who sits at a seat.</summary>
public sealed record SeatInfo(string PlayerId, bool IsBot);
