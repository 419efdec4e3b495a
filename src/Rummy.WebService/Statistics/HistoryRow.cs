namespace Rummy.WebService.Statistics;

/// <summary>One finished game of the player as its history row keeps it.</summary>
internal sealed record HistoryRow(string Mode, string Status, string Point, DateTime At);
