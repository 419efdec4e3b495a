namespace Rummy.RoomServer.Cluster;

/// <summary>What a room keeps in storage: its image (JSON) and the connections playing its seats.</summary>
[GenerateSerializer]
public sealed class RoomGrainState
{
    [Id(0)]
    public byte[]? Image { get; set; }

    [Id(1)]
    public List<NodeConnection> Members { get; set; } = [];
}
