namespace Rummy.Client.Tests.Results.Support;

/// <summary>A seat of a test table: a human with its own client, or a bot the host reports for.</summary>
internal sealed record SeatSpec(string Name, bool IsBot, int TurnCard, bool Dropped = false);
