/*
 * Carries the caller's settings for a new room, which the room keeps for its images.
 */
namespace Rummy.Rooms.Protocol;

public sealed record CreateRoomRequest
{
    public required string Name { get; init; }
    public int MaxPlayers { get; init; }
    public bool IsOpen { get; init; } = true;
    public bool IsVisible { get; init; } = true;
    public bool PublishUserId { get; init; } = true;
    public int PlayerTtlMs { get; init; } = -1;
    /// <summary>
    /// With 0 the room expires as soon as its last active player leaves.
    /// </summary>
    public int EmptyRoomTtlMs { get; init; }
    /// <summary>Encoded table of the initial room properties.</summary>
    public required byte[] Properties { get; init; }
    public string[] LobbyProperties { get; init; } = [];
    public required JoiningPlayer Player { get; init; }
}
