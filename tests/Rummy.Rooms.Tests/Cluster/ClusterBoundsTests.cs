/*
 * Opens one more connection for the same user than the number of rooms the user may keep alive,
 * spread over two nodes, and has each make a room. Just one must be refused, which holds only if
 * the nodes count the user's rooms together.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Server;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Cluster;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>One user's room bounds hold across the cluster, whichever nodes the user's connections reach.</summary>
public sealed class ClusterBoundsTests(TwoNodeClusterFixture cluster) : IClassFixture<TwoNodeClusterFixture>
{
    [Fact]
    public async Task A_user_keeps_no_more_rooms_alive_than_allowed_across_nodes()
    {
        var alive = new RoomBounds().MaxRoomsAlivePerUser;
        await using var table = new Table(new SignalRTestBed(cluster.First, RoomHubProtocol.MessagePack, cluster.Second));
        var first = await table.Connected("ann");
        var connections = new List<TestPlayer> { first };
        // With the first connection this makes one more than the bound.
        for (var i = 0; i < alive; i++)
            connections.Add(await table.Twin(first));

        foreach (var connection in connections)
        {
            connection.Client.CreateRoom(Table.Unique("room"), new RoomOptions { MaxPlayers = 4 });
            // Waiting for each answer before the next request keeps the requests from racing each
            // other for the last free place.
            await table.Until(() => connection.Client.InRoom || connection.Seen.Failures.Count > 0, "the room is made or refused");
        }

        Assert.Equal(alive, connections.Count(c => c.Client.InRoom));
        Assert.Equal(RoomErrorCodes.TooManyRequests, connections.Single(c => !c.Client.InRoom).Seen.Failures.Single().Code);
    }
}
