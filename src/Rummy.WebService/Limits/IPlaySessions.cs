namespace Rummy.WebService.Limits;

/// <summary>
/// Each player's play session as the service sees it: it starts with a call after a pause longer than
/// the session gap and lasts while calls keep coming, on the service's clock, so the client cannot
/// shorten it.
/// </summary>
internal interface IPlaySessions
{
    ValueTask SeenAsync(long playerId, CancellationToken ct);

    /// <summary>How long the current session has lasted; zero when the player has paused past the gap.</summary>
    Task<TimeSpan> LengthAsync(long playerId, CancellationToken ct);
}
