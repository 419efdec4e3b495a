namespace Rummy.Client.Table.Reconnect;

/// <summary>One discard of the deal in the service's copy: who made it and which card.</summary>
public sealed record RecordedDiscard(string ByUserId, CardRef Card);
