using Rummy.Client.Table.Seats;

namespace Rummy.Client.Table.Reconnect;

/// <summary>One seat of the service's copy of the game, with the cards it holds now and the turns the host timed out.</summary>
public sealed record RecordedSeat(PlayerDetail Detail, IReadOnlyList<CardRef> Cards, int TurnSkip)
{
    /// <summary>The host drops a seat at its second timed-out turn; a client away then missed the drop.</summary>
    public bool TimedOutOfRound => TurnSkip > 1;
}
