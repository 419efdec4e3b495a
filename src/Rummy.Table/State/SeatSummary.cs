namespace Rummy.Table.State;

/// <summary>What every seat may know of one seat: never its cards, only how many it holds.</summary>
public sealed record SeatSummary(int Seat, string PlayerId, bool IsBot, SeatStatus Status, bool IsAway, int CardCount, int SeriesScore, bool HasShown);
