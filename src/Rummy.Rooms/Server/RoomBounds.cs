using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Server;

/// <summary>
/// What one user may ask of the service, so that no account fills its memory: lifetimes, seat
/// counts and lobby keys of a room, and how many rooms it creates and keeps. The table fits well inside.
/// </summary>
public sealed class RoomBounds
{
    public const string Section = "RoomServer:Bounds";

    /// <summary>The table asks 60 s for a public room, 30 s for a private one, 0 for the next table.</summary>
    public int MaxEmptyRoomTtlMs { get; set; } = 60_000;
    /// <summary>A finite seat lifetime; -1 (the room's life) stays allowed, since an empty room dies anyway.</summary>
    public int MaxPlayerTtlMs { get; set; } = 60 * 60 * 1000;
    public int MinSeats { get; set; } = 2;
    public int MaxSeats { get; set; } = 6;
    /// <summary>The table lists seven properties in the lobby.</summary>
    public int MaxLobbyKeys { get; set; } = 16;
    public int MaxRoomsCreatedPerMinute { get; set; } = 10;
    /// <summary>Rooms a user created that are still alive; the table keeps one or two.</summary>
    public int MaxRoomsAlivePerUser { get; set; } = 5;

    /// <summary>Why the request asks too much, or null.</summary>
    public string? Refusal(CreateRoomRequest request)
    {
        if (request.MaxPlayers < MinSeats || request.MaxPlayers > MaxSeats)
            return $"A room has {MinSeats} to {MaxSeats} seats, not {request.MaxPlayers}.";
        if (request.EmptyRoomTtlMs > MaxEmptyRoomTtlMs)
            return $"An empty room lives at most {MaxEmptyRoomTtlMs} ms, not {request.EmptyRoomTtlMs}.";
        if (request.PlayerTtlMs > MaxPlayerTtlMs)
            return $"A seat is kept at most {MaxPlayerTtlMs} ms (or -1 for the room's life), not {request.PlayerTtlMs}.";
        if (request.LobbyProperties.Length > MaxLobbyKeys)
            return $"A room lists at most {MaxLobbyKeys} properties in the lobby, not {request.LobbyProperties.Length}.";
        return null;
    }
}
