namespace Rummy.Rooms.Server;

/// <summary>Finds the room a random join lands in: exact lobby match and seat count, the oldest first so rooms fill.</summary>
public static class Matchmaker
{
    /// <param name="roomsByAge">Rooms in creation order.</param>
    public static Room? Find(IEnumerable<Room> roomsByAge, string userId, IReadOnlyDictionary<string, object?> expected, int maxPlayers) =>
        roomsByAge.FirstOrDefault(r => r.SeatOf(userId) is null && r.Matches(expected, maxPlayers));
}
