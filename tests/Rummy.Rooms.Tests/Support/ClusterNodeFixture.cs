namespace Rummy.Rooms.Tests.Support;

/// <summary>One node of a room cluster in this process; its silo listens on <paramref name="siloPort"/>.</summary>
public sealed class ClusterNodeFixture(AdjustableClock clock, int siloPort, params string[] cluster) : RoomServerFixture(clock)
{
    protected override string[] ExtraArguments => [.. cluster, $"--RoomServer:Cluster:SiloPort={siloPort}"];
}
