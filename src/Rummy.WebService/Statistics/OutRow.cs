namespace Rummy.WebService.Statistics;

/// <summary>A deal the player left by a drop or a wrong show.</summary>
internal sealed record OutRow(string Mode, long GameRowId, int Round, bool IsDropped, bool IsWrongShow);
