using Rummy.Rooms.Values;

namespace Rummy.Rooms.Server;

/// <summary>Finds the room a random join lands in: exact lobby match and seat count, the oldest first so rooms fill.</summary>
public static class Matchmaker
{
    /// <param name="roomsByAge">Rooms in creation order.</param>
    public static Room? Find(IEnumerable<Room> roomsByAge, string userId, IReadOnlyDictionary<string, object?> expected, int maxPlayers) =>
        roomsByAge.FirstOrDefault(r => Accepts(r, userId, expected, maxPlayers));

    /// <summary>Whether this user's random join may land in the room; the caller holds the room's lock.</summary>
    public static bool Accepts(Room room, string userId, IReadOnlyDictionary<string, object?> expected, int maxPlayers) =>
        room.SeatOf(userId) is null && room.Matches(expected, maxPlayers);

    /// <summary>The one matching rule: a room taking joins, of the asked seat count (0: any), whose lobby values equal every expected one.</summary>
    /// <param name="lobbyValue">A lobby-listed property's value; null for a key the room does not list.</param>
    public static bool Fits(bool takesJoins, int roomSeats, Func<string, object?> lobbyValue, IReadOnlyDictionary<string, object?> expected, int maxPlayers)
    {
        if (!takesJoins || (maxPlayers != 0 && maxPlayers != roomSeats))
            return false;
        foreach (var (key, value) in expected)
        {
            if (!PropertySet.SameValue(lobbyValue(key), value))
                return false;
        }
        return true;
    }
}
