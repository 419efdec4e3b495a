using Microsoft.Extensions.DependencyInjection;
using Orleans;
using Orleans.Runtime;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Tests.Support;
using Rummy.RoomServer.Cluster;

namespace Rummy.Rooms.Tests.Cluster;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>A node of the cluster goes away mid-round; its room and its players carry on on the node left.</summary>
public sealed class NodeLossTests(PostgresClusterFixture cluster) : IClassFixture<PostgresClusterFixture>
{
    private const byte Move = 9;
    private const int Attempts = 20;

    // A node keeps trying a request for a while when a room is out of reach; a wait must outlast that to see its answer.
    private static readonly TimeSpan ClusterPatience = TimeSpan.FromSeconds(new ClusterOptions().RetrySeconds + 10);

    [SkippableFact]
    public async Task A_node_lost_mid_round_costs_no_room_no_seat_and_no_state()
    {
        Skip.IfNot(cluster.Available, $"{PostgresClusterFixture.Variable} is not set.");
        // Clients take the nodes in turn, each with the other node to fall back on: bob and cat on the second, ann on the first.
        await using var table = new Table(new SignalRTestBed(cluster.Second, RoomHubProtocol.MessagePack, cluster.First) { Failover = true })
        {
            WaitLimit = ClusterPatience,
        };
        var bob = await table.Connected("bob");
        var ann = await table.Connected("ann");
        var cat = await table.Connected("cat");
        var room = await RoomOnSecondNode(table, bob);
        await table.Join(ann, room);
        await table.Join(cat, room);
        bob.Client.SetRoomProperties(new Dictionary<string, object?> { ["CurrentTurnIndex"] = 2, ["game"] = "pool-101" });
        bob.Client.SetLocalPlayerProperties(new Dictionary<string, object?> { ["score"] = 40 });
        bob.Client.RaiseEvent(Move, new object?[] { "before" }, ReceiverGroup.All);
        await table.Fence(bob);
        var before = Describe(ann);

        await cluster.Second.StopAbruptlyAsync();
        await table.Until(() => !bob.Client.IsConnected && !cat.Client.IsConnected, "bob and cat lose their node");
        Assert.True(bob.Client.ReconnectAndRejoin());
        Assert.True(cat.Client.ReconnectAndRejoin());
        await table.Until(() => bob.Client.InRoom && cat.Client.InRoom && new[] { ann, bob, cat }.All(p => p.Client.CurrentRoom!.PlayerCount == 3),
            "bob and cat are back at the table");
        bob.Client.RaiseEvent(Move, new object?[] { "after" }, ReceiverGroup.All);
        await table.Fence(bob);

        // The host's connection was lost, so the role went to the first active player, as on a single server.
        var after = before.Replace($":{bob.UserId}:bob:False:True:", $":{bob.UserId}:bob:False:False:").Replace($":{ann.UserId}:ann:False:False:", $":{ann.UserId}:ann:False:True:");
        Assert.NotEqual(before, after);
        Assert.All(new[] { bob, cat }, p => Assert.Equal(cluster.First.Url, ((SignalRRoomClient)p.Client).ServerUrl));
        Assert.Equal(after, Describe(ann));
        Assert.Equal(after, Describe(bob));
        Assert.Equal(after, Describe(cat));
        foreach (var player in new[] { ann, bob, cat })
            Assert.Equal(["before", "after"], player.Seen.Events.Where(e => e.Code == Move).Select(e => (string?)((object?[])e.Payload!)[0]));
    }

    // Rooms go where the cluster puts them, mostly on their maker's node: make rooms until one lives on the node that will be lost.
    private async Task<string> RoomOnSecondNode(Table table, TestPlayer host)
    {
        var second = cluster.Second.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress;
        var management = cluster.First.Services.GetRequiredService<IGrainFactory>().GetGrain<IManagementGrain>(0);
        for (var i = 0; i < Attempts; i++)
        {
            var room = Table.Unique("room");
            host.Client.CreateRoom(room, new RoomOptions { MaxPlayers = 6, PlayerTtlMs = -1 });
            await table.Until(() => host.Client.InRoom || host.Seen.Failures.Count > 0, "the room is made");
            Assert.Empty(host.Seen.Failures);
            var grains = await management.GetDetailedGrainStatistics();
            if (grains.Any(g => g.SiloAddress.Equals(second) && g.GrainId.Key.ToString() == room))
                return room;
            host.Client.LeaveRoom(becomeInactive: false);
            await table.Until(() => !host.Client.InRoom, "the room is left");
        }
        throw new InvalidOperationException($"No room of {Attempts} was placed on the second node.");
    }

    // What every client must agree on: seats in order, who is active and who hosts, and all properties.
    private static string Describe(TestPlayer player)
    {
        var room = player.Client.CurrentRoom!;
        var seats = room.Players.Select(p => $"{p.ActorNumber}:{p.UserId}:{p.NickName}:{p.IsInactive}:{p.IsHost}:{Describe(p.Properties)}");
        return $"{room.Name}|{string.Join(",", seats)}|{Describe(room.Properties)}";
    }

    private static string Describe(IReadOnlyDictionary<string, object?> properties) =>
        string.Join(";", properties.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}({p.Value?.GetType().Name})"));
}
