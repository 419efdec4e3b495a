using Microsoft.Extensions.DependencyInjection;
using Orleans;
using Orleans.Runtime;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;
using Rummy.RoomServer.Cluster;

namespace Rummy.Rooms.Tests.Cluster;

/// <summary>A node dealing a table goes away mid-round; the table, every hand and the turn carry on on the node left.</summary>
public sealed class DealtNodeLossTests(PostgresClusterFixture cluster) : IClassFixture<PostgresClusterFixture>, IAsyncLifetime
{
    private const int Attempts = 20;

    // A node keeps trying a request for a while when a room is out of reach; a rejoin must outlast that.
    private static readonly TimeSpan TakeOverPatience = TimeSpan.FromSeconds(new ClusterOptions().RetrySeconds + 20);
    private readonly List<WireSeat> seats = [];

    [SkippableFact]
    public async Task A_node_lost_mid_round_costs_no_dealt_table()
    {
        Skip.IfNot(cluster.Available, $"{PostgresClusterFixture.Variable} is not set.");
        var (ann, bob, room) = await TableOnSecondNode();
        foreach (var seat in new[] { ann, bob })
            await seat.SendValue(DealerCodes.Seed, seat.UserId);
        await ann.Next(DealerCodes.RoundDealt, 0);
        await bob.Next(DealerCodes.RoundDealt, 0);
        var holder = ann.Turn == ann.Seat ? ann : bob;
        await holder.Send(DealerCodes.PickFromDeck);
        await holder.Next(DealerCodes.CardPicked, 0);
        await holder.Send(DealerCodes.Discard, new() { ["card"] = WireCards.Of(holder.Hand[0]) });
        await ann.Next(DealerCodes.TurnPassed, 0);
        await bob.Next(DealerCodes.TurnPassed, 0);
        var hands = new[] { ann, bob }.ToDictionary(s => s.UserId, s => s.Hand.Order().ToList());
        var turn = ann.Turn;

        await cluster.Second.StopAbruptlyAsync();
        var back = new List<WireSeat>();
        foreach (var seat in new[] { ann, bob })
        {
            var again = await WireSeat.Connect(cluster.First, seat.UserId);
            seats.Add(again);
            await RejoinOnceTakenOver(again, room);
            back.Add(again);
        }

        foreach (var seat in back)
        {
            var view = seat.Messages.Last(m => m.Code == DealerCodes.TableView).Payload;
            var held = ((object?[])view["groups"]!).Cast<object?[]>().SelectMany(g => g).Select(WireSeat.CardOf).Order().ToList();
            Assert.Equal(hands[seat.UserId], held);
            Assert.Equal(turn, view["turn"]);
        }
        var next = back.Single(s => s.Seat == turn);
        await next.Send(DealerCodes.PickFromDeck);
        await next.Next(DealerCodes.CardPicked, 0);
        Assert.Empty(next.Refusals);
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var seat in seats)
            await seat.DisposeAsync();
    }

    // The node left may not have taken the lost node's rooms over yet: a refused rejoin is asked again.
    private static async Task RejoinOnceTakenOver(WireSeat seat, string room)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!seat.Messages.Any(m => m.Code == DealerCodes.TableView))
        {
            if (waited.Elapsed > TakeOverPatience)
                Assert.Fail($"{seat.UserId} did not get its seat back within {TakeOverPatience.TotalSeconds} s.");
            var refusals = seat.Refusals.Count;
            await seat.Hub.RejoinRoom(new JoinRoomRequest
            {
                Name = room,
                Player = new JoiningPlayer { NickName = seat.UserId, Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) },
            });
            await WireSeat.Until(() => seat.Joined || seat.Refusals.Count > refusals, $"{seat.UserId} is answered");
        }
    }

    // Rooms go where the cluster puts them: make dealt tables until one lives on the node that will be lost.
    private async Task<(WireSeat Ann, WireSeat Bob, string Room)> TableOnSecondNode()
    {
        var second = cluster.Second.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress;
        var management = cluster.First.Services.GetRequiredService<IGrainFactory>().GetGrain<IManagementGrain>(0);
        for (var i = 0; i < Attempts; i++)
        {
            var room = Rummy.Rooms.Tests.Support.Table.Unique("dealt");
            var ann = await WireSeat.Connect(cluster.Second, Rummy.Rooms.Tests.Support.Table.Unique("ann"));
            seats.Add(ann);
            await ann.Enter(room, new(DealtTableBed.Properties()) { [DealtTablePolicy.DealtKey] = true }, 2);
            var grains = await management.GetDetailedGrainStatistics();
            if (!grains.Any(g => g.SiloAddress.Equals(second) && g.GrainId.Key.ToString() == room))
                continue;
            var bob = await WireSeat.Connect(cluster.Second, Rummy.Rooms.Tests.Support.Table.Unique("bob"));
            seats.Add(bob);
            await bob.Enter(room, null, 2);
            await ann.Next(DealerCodes.Commitment, 0);
            await bob.Next(DealerCodes.Commitment, 0);
            return (ann, bob, room);
        }
        throw new InvalidOperationException($"No room of {Attempts} was placed on the second node.");
    }
}
