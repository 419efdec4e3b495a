namespace Rummy.Rooms.Protocol;

/// <summary>What a joining client says about its player (the user id is the connection's).</summary>
public sealed record JoiningPlayer
{
    public string NickName { get; init; } = "";
    /// <summary>Encoded table of the player properties set before joining.</summary>
    public required byte[] Properties { get; init; }
}
