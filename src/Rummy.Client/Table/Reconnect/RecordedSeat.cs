using Rummy.Client.Table.Seats;

namespace Rummy.Client.Table.Reconnect;

/// <summary>One seat of the service's copy of the game, with the cards it holds now.</summary>
public sealed record RecordedSeat(PlayerDetail Detail, IReadOnlyList<CardRef> Cards);
