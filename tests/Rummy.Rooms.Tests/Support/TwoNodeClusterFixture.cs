namespace Rummy.Rooms.Tests.Support;

/// <summary>
/// Two room-server nodes of one cluster in this process, with no store: the first node keeps the
/// membership, rooms live in memory. Each node serves its own clients; rooms live on either.
/// </summary>
public sealed class TwoNodeClusterFixture : IAsyncLifetime
{
    public TwoNodeClusterFixture()
    {
        var clock = new AdjustableClock();
        var primary = FreePort.Next();
        First = new ClusterNodeFixture(clock, primary, $"--RoomServer:Cluster:LocalPrimaryPort={primary}");
        Second = new ClusterNodeFixture(clock, FreePort.Next(), $"--RoomServer:Cluster:LocalPrimaryPort={primary}");
    }

    public ClusterNodeFixture First { get; }

    public ClusterNodeFixture Second { get; }

    public async Task InitializeAsync()
    {
        await First.InitializeAsync();
        await Second.InitializeAsync();
        await ClusterNodeFixture.Settled(First, Second);
    }

    public async Task DisposeAsync()
    {
        await Second.DisposeAsync();
        await First.DisposeAsync();
    }
}
