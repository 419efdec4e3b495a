namespace Rummy.WebService.Data.Entities;

/// <summary>A player the room server has seated in a room, as it last reported the room.</summary>
public sealed class RoomSeat
{
    public long Id { get; set; }
    public required string RoomName { get; set; }
    public long PlayerId { get; set; }
    /// <summary>False while the player has left the room but keeps its seat for a rejoin.</summary>
    public bool IsActive { get; set; }
    public bool IsHost { get; set; }
}
