namespace Rummy.Client.Table;

/// <summary>Who makes a pick or discard; it decides who receives the event.</summary>
public enum MoveOrigin
{
    /// <summary>A player for itself: it animates the move locally, so only the others are told.</summary>
    OwnSeat,
    /// <summary>The host for a bot or a timed-out player: every client, the host included, animates it.</summary>
    HostForSeat,
}
