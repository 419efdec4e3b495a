namespace Rummy.Client.Table.Reconnect;

/// <summary>A card as the service's copy of the game names it: its deck and its card name.</summary>
public sealed record CardRef(string DakId, string CardId);
