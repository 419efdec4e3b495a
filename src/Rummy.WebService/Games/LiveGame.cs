using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Games;

/// <summary>
/// What the card and points records need of a game, held in memory: its row, its deal, its members,
/// its seats, the room server's seats of its room and its count of card records. Loaded from the
/// database on first use and dropped by every other kind of write of the game or report of its
/// room, so it never disagrees with the rows; on several nodes also by the others' signals.
/// </summary>
internal sealed class LiveGame(long rowId, int round, IReadOnlySet<long> members, IReadOnlyDictionary<string, long> seats,
    IReadOnlyDictionary<long, RoomSeat> roomSeats, int cardCount)
{
    /// <summary>What the state was loaded against: the slot's version, the signals' era, and when.</summary>
    public (int Version, long Era, long LoadedAt) Basis { get; init; }

    public long RowId => rowId;
    public int Round => round;
    public int CardCount { get; private set; } = cardCount;

    public bool IsMember(long playerId) => members.Contains(playerId);

    /// <summary>The seat row of a user id, or null when the game has no such seat.</summary>
    public long? SeatOf(string userId) => seats.TryGetValue(userId, out var id) ? id : null;

    /// <summary>Where the room server seated the player in this game's room, or null.</summary>
    public RoomSeat? RoomSeatOf(long playerId) => roomSeats.GetValueOrDefault(playerId);

    /// <summary>Counts a card record queued for writing.</summary>
    public void CountCard() => CardCount++;
}
