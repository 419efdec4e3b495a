using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Server;

/// <summary>
/// Everything a <see cref="Room"/> knows, in plain values, so that another process can take the
/// room over exactly where it was: seats, host, properties, flags and lifetimes.
/// </summary>
public sealed record RoomImage
{
    /// <summary>The room's creation settings; its properties and player are not used again.</summary>
    public required CreateRoomRequest Settings { get; init; }
    public bool IsOpen { get; init; }
    public bool IsVisible { get; init; }
    /// <summary>Encoded table of the room properties.</summary>
    public required byte[] Properties { get; init; }
    public required SeatImage[] Seats { get; init; }
    public int HostActorNumber { get; init; }
    public int NextActorNumber { get; init; }
    public double CreatedAt { get; init; }
    public double? EmptySince { get; init; }
    /// <summary>The dealer of a dealt table; null for any other room.</summary>
    public DealerImage? Dealer { get; init; }
}
