namespace Rummy.Rooms.Server;

/// <summary>One seat as stored: <see cref="Connection"/> names the connection playing it, null while inactive.</summary>
public sealed record SeatImage
{
    public required int ActorNumber { get; init; }
    public required string UserId { get; init; }
    public string NickName { get; init; } = "";
    /// <summary>Encoded table of the player's properties.</summary>
    public required byte[] Properties { get; init; }
    public double InactiveSince { get; init; }
    public string? Connection { get; init; }
}
