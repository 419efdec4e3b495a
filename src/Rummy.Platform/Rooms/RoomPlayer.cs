namespace Rummy.Platform.Rooms;

/// <summary>A player of the current room as this client last heard of it.</summary>
public sealed record RoomPlayer
{
    /// <summary>Unique within the room, in join order; stays with the seat across a rejoin.</summary>
    public required int ActorNumber { get; init; }
    public required string UserId { get; init; }
    public string NickName { get; init; } = "";
    /// <summary>Left the room but keeps its seat and may rejoin.</summary>
    public bool IsInactive { get; init; }
    public bool IsHost { get; init; }
    public IReadOnlyDictionary<string, object?> Properties { get; init; } = new Dictionary<string, object?>();
    /// <summary>True for the player this client plays.</summary>
    public bool IsLocal { get; init; }
}
