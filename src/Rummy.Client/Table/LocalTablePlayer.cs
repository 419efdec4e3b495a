namespace Rummy.Client.Table;

/// <summary>One signed-in player of a <see cref="LocalTable"/>: its user id, display name and bearer token.</summary>
public sealed record LocalTablePlayer(string UserId, string Name, string Token);
