namespace Rummy.Platform.Rooms;

/// <summary>How a room is created.</summary>
public sealed class RoomOptions
{
    public int MaxPlayers { get; init; }
    public bool IsVisible { get; init; } = true;
    public bool IsOpen { get; init; } = true;
    /// <summary>Every player sees every other player's user id.</summary>
    public bool PublishUserId { get; init; } = true;
    /// <summary>Events cached for a leaving player are removed (nothing is cached here, kept for parity).</summary>
    public bool CleanupCacheOnLeave { get; init; } = true;
    /// <summary>How long an inactive player keeps its seat, in milliseconds; -1 keeps it for the room's life.</summary>
    public int PlayerTtlMs { get; init; } = -1;
    /// <summary>How long a room with no active player lives on, in milliseconds.</summary>
    public int EmptyRoomTtlMs { get; init; }
    /// <summary>Room properties set at creation.</summary>
    public IReadOnlyDictionary<string, object?> InitialProperties { get; init; } = new Dictionary<string, object?>();
    /// <summary>The keys of <see cref="InitialProperties"/> that the lobby matches random joins on.</summary>
    public IReadOnlyList<string> LobbyProperties { get; init; } = [];
}
