namespace Rummy.Rooms.Protocol;

public sealed record PlayerInfo
{
    public required int ActorNumber { get; init; }
    /// <summary>Empty when the room does not publish user ids and the player is someone else.</summary>
    public required string UserId { get; init; }
    public string NickName { get; init; } = "";
    public bool IsInactive { get; init; }
    public required byte[] Properties { get; init; }
}
