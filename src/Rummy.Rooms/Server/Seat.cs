using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Server;

/// <summary>A player's place in a room; it outlives the connection while the player is inactive.</summary>
public sealed class Seat(int actorNumber, string userId)
{
    public int ActorNumber { get; } = actorNumber;
    public string UserId { get; } = userId;
    public string NickName { get; set; } = "";
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);
    /// <summary>The connection playing this seat; null while inactive.</summary>
    public RoomSession? Session { get; set; }
    public double InactiveSince { get; set; }
    public bool IsActive => Session is not null;

    public PlayerInfo ToInfo(bool showUserId) => new()
    {
        ActorNumber = ActorNumber,
        UserId = showUserId ? UserId : "",
        NickName = NickName,
        IsInactive = !IsActive,
        Properties = RoomValueCodec.EncodeTable(Properties),
    };
}
