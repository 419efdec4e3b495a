namespace Rummy.Client.Results;

/// <summary>One game-history record the host stores: the seat's points, its signed amount, its user id.</summary>
public sealed record GameHistoryLine(string Point, string WinAmt, string PlayerId);
