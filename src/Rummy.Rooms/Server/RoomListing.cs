using Rummy.Rooms.Values;

namespace Rummy.Rooms.Server;

/// <summary>What a lobby keeps of a room for random joins: its flags, seats and lobby-listed properties.</summary>
public sealed record RoomListing
{
    public required string Name { get; init; }
    public int MaxPlayers { get; init; }
    public bool IsOpen { get; init; }
    public bool IsVisible { get; init; }
    public bool IsFull { get; init; }
    public double CreatedAt { get; init; }
    /// <summary>Encoded table of the room's lobby-listed properties.</summary>
    public required byte[] LobbyValues { get; init; }

    /// <summary>The room's own rule, on the listed values.</summary>
    public bool Matches(IReadOnlyDictionary<string, object?> expected, int maxPlayers)
    {
        var values = RoomValueCodec.DecodeTable(LobbyValues);
        return Matchmaker.Fits(IsOpen && IsVisible && !IsFull, MaxPlayers, values.GetValueOrDefault, expected, maxPlayers);
    }
}
