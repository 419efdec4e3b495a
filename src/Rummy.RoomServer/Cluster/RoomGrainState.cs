namespace Rummy.RoomServer.Cluster;

/// <summary>What a room keeps in storage: its image (JSON) and the connections playing its seats.</summary>
[GenerateSerializer]
public sealed class RoomGrainState
{
    [Id(0)]
    public byte[]? Image { get; set; }

    [Id(1)]
    public List<NodeConnection> Members { get; set; } = [];

    /// <summary>The user who made the room, whose room bounds it counts against.</summary>
    [Id(2)]
    public string? Creator { get; set; }
}
