namespace Rummy.Platform.Rooms;

/// <summary>The current room as this client last heard of it.</summary>
public sealed record RoomSnapshot
{
    public required string Name { get; init; }
    public int MaxPlayers { get; init; }
    public bool IsOpen { get; init; }
    public bool IsVisible { get; init; }
    /// <summary>Every player with a seat, active or inactive, in join order.</summary>
    public IReadOnlyList<RoomPlayer> Players { get; init; } = [];
    public IReadOnlyDictionary<string, object?> Properties { get; init; } = new Dictionary<string, object?>();

    /// <summary>Players now in the room (inactive ones are not counted).</summary>
    public int PlayerCount => Players.Count(p => !p.IsInactive);
}
