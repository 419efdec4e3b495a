namespace Rummy.Client.HandHistory;

/// <summary>A seat of a recorded game.</summary>
public sealed record ReplaySeat(string UserId, string Name, int Index, bool IsBot);
