namespace Rummy.WebService.Games;

/// <summary>
/// What the card and points records need of a game, held in memory: its row, its deal, its members
/// and its seats. Loaded from the database on first use and dropped by every other kind of write,
/// so it never disagrees with the rows.
/// </summary>
internal sealed class LiveGame(long rowId, int round, IReadOnlySet<long> members, IReadOnlyDictionary<string, long> seats)
{
    public long RowId => rowId;
    public int Round => round;

    public bool IsMember(long playerId) => members.Contains(playerId);

    /// <summary>The seat row of a user id, or null when the game has no such seat.</summary>
    public long? SeatOf(string userId) => seats.TryGetValue(userId, out var id) ? id : null;
}
