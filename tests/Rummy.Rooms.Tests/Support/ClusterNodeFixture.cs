using System.Diagnostics;
using Microsoft.Extensions.DependencyInjection;
using Orleans.Runtime;

namespace Rummy.Rooms.Tests.Support;

/// <summary>One node of a room cluster in this process; its silo listens on <paramref name="siloPort"/>.</summary>
public sealed class ClusterNodeFixture(AdjustableClock clock, int siloPort, params string[] cluster) : RoomServerFixture(clock)
{
    private static readonly TimeSpan MostSettling = TimeSpan.FromSeconds(30);

    protected override string[] ExtraArguments => [.. cluster, $"--RoomServer:Cluster:SiloPort={siloPort}"];

    /// <summary>
    /// Waits until every node counts all of them active: a node that has started may not be known
    /// to the others yet, and a test must not begin while the cluster still settles who owns what.
    /// </summary>
    public static async Task Settled(params ClusterNodeFixture[] nodes)
    {
        var waited = Stopwatch.StartNew();
        while (!nodes.All(node => node.ActiveNodes() == nodes.Length))
        {
            if (waited.Elapsed > MostSettling)
                throw new TimeoutException($"The cluster's {nodes.Length} nodes did not all see each other within {MostSettling.TotalSeconds} s.");
            await Task.Delay(20);
        }
    }

    private int ActiveNodes() =>
        Services.GetRequiredService<IClusterMembershipService>().CurrentSnapshot.Members.Values.Count(m => m.Status == SiloStatus.Active);
}
