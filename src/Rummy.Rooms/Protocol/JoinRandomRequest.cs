namespace Rummy.Rooms.Protocol;

public sealed record JoinRandomRequest
{
    /// <summary>Encoded table of the lobby properties a room must have, each equal in type and value.</summary>
    public required byte[] Expected { get; init; }
    /// <summary>The room's seat count; 0 matches any.</summary>
    public int MaxPlayers { get; init; }
    public required JoiningPlayer Player { get; init; }
}
