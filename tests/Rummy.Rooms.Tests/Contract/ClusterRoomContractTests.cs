using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Contract;

/// <summary>The same contract against two nodes of a cluster, the players of one room spread over both.</summary>
public sealed class ClusterRoomContractTests(TwoNodeClusterFixture cluster) : RoomContractTests, IClassFixture<TwoNodeClusterFixture>
{
    protected override IRoomTestBed CreateBed() => new SignalRTestBed(cluster.First, RoomHubProtocol.MessagePack, cluster.Second);
}
