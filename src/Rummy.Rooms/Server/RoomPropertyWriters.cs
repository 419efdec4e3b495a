using Rummy.Rooms.Dealing;

namespace Rummy.Rooms.Server;

/// <summary>
/// Which member may write which of the table's room properties: the room's settings, the clock
/// stamps, the turn and the next room are the host's; "gameStarted" is any member's; a
/// disconnection key ("Player" + user id + "DisconnectedTime") is set by any member who sees that
/// player leave and removed only by that player. Keys the table does not use are any member's.
/// At a table the server deals, the settings and turn keys are the dealer's, and no member writes
/// them or "dealt".
/// </summary>
public static class RoomPropertyWriters
{
    private const string DisconnectedPrefix = "Player";
    private const string DisconnectedSuffix = "DisconnectedTime";

    private static readonly HashSet<string> HostKeys = new(StringComparer.Ordinal)
    {
        "game", "style", "joiningFee", "gameType", "gameMode", "subGameMode",
        "GameStartTimestamp", "CurrentTurnIndex", "TurnStartTimestamp", "nextRoomId",
    };

    /// <summary>Why the member may not open, close, show or hide the room, or null.</summary>
    public static string? FlagRefusal(Room room, string writerUserId)
    {
        if (room.IsDealt)
            return "The dealer alone opens and shows this table.";
        return room.Host?.UserId == writerUserId ? null : "Only the host opens and shows the room.";
    }

    /// <summary>Why the writer may not make these changes, or null.</summary>
    public static string? Refusal(Room room, string writerUserId, IReadOnlyDictionary<string, object?> changes)
    {
        var isHost = room.Host?.UserId == writerUserId;
        foreach (var (key, value) in changes)
        {
            if (key == DealtTablePolicy.DealtKey)
                return $"Only the server writes \"{key}\".";
            if (HostKeys.Contains(key) && room.IsDealt)
                return $"The dealer alone writes \"{key}\" at this table.";
            if (HostKeys.Contains(key) && !isHost)
                return $"Only the host writes \"{key}\".";
            if (value is null && DisconnectedUser(key) is { } named && named != writerUserId)
                return $"Only the player it names removes \"{key}\".";
        }
        return null;
    }

    private static string? DisconnectedUser(string key) =>
        key.Length > DisconnectedPrefix.Length + DisconnectedSuffix.Length
        && key.StartsWith(DisconnectedPrefix, StringComparison.Ordinal) && key.EndsWith(DisconnectedSuffix, StringComparison.Ordinal)
            ? key[DisconnectedPrefix.Length..^DisconnectedSuffix.Length]
            : null;
}
