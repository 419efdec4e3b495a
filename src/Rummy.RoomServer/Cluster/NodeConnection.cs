namespace Rummy.RoomServer.Cluster;

/// <summary>One client connection of the cluster: its key, its proven user, and the node that holds it.</summary>
[GenerateSerializer, Immutable]
public sealed record NodeConnection(
    [property: Id(0)] string Key,
    [property: Id(1)] string UserId,
    [property: Id(2)] IRoomNode Node,
    [property: Id(3)] SiloAddress Silo);
