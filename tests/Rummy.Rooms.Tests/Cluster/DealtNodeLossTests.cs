/*
 * Plays a dealt round for two up to the first discard, stops the node that holds the room, and
 * checks that hands and turn are unchanged and that play goes on. Seat opens each connection and
 * records its node, and NodeOf finds the node to stop. After the stop, a player who was on the
 * lost node comes back through RejoinOnceTakenOver, while the other only asks for a fresh view.
 */
using Microsoft.Extensions.DependencyInjection;
using Orleans;
using Orleans.Runtime;
using Rummy.Platform.Rooms;
using Rummy.RoomServer.Cluster;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Cluster;

/// <summary>A node dealing a table goes away mid-round; the table, every hand and the turn carry on on the node left.</summary>
public sealed class DealtNodeLossTests(PostgresClusterFixture cluster) : IClassFixture<PostgresClusterFixture>, IAsyncLifetime
{
    /// <summary>
    /// With 100 ms between looks, NodeOf gives the statistics about two seconds to show the room.
    /// </summary>
    private const int Attempts = 20;

    // A node keeps trying a request for a while when a room is out of reach; a rejoin must outlast that.
    private static readonly TimeSpan TakeOverPatience = TimeSpan.FromSeconds(new ClusterOptions().RetrySeconds + 20);
    private readonly List<WireSeat> seats = [];
    /// <summary>
    /// Tells, once a node is lost, which players must reconnect and which still have their
    /// connection.
    /// </summary>
    private readonly Dictionary<WireSeat, ClusterNodeFixture> nodes = [];

    [SkippableFact]
    public async Task A_node_lost_mid_round_costs_no_dealt_table()
    {
        Skip.IfNot(cluster.Available, $"{PostgresClusterFixture.Variable} is not set.");
        // The players sit on different nodes, so whichever node holds the room, its loss cuts off
        // exactly one of them.
        var ann = await Seat("ann", cluster.Second);
        var bob = await Seat("bob", cluster.First);
        var room = Rummy.Rooms.Tests.Support.Table.Unique("dealt");
        await ann.Enter(room, new(DealtTableBed.Properties()) { [DealtTablePolicy.DealtKey] = true }, 2);
        await bob.Enter(room, null, 2);
        foreach (var seat in new[] { ann, bob })
        {
            // Each player sends a seed only after getting the commitment, and the round is dealt
            // once both have done so.
            await seat.Next(DealtTableCodes.Commitment, 0);
            await seat.SendValue(DealtTableCodes.Seed, seat.UserId);
        }
        await ann.Next(DealtTableCodes.RoundDealt, 0);
        await bob.Next(DealtTableCodes.RoundDealt, 0);
        var holder = ann.Turn == ann.Seat ? ann : bob;
        await holder.Send(DealtTableCodes.PickFromDeck);
        await holder.Next(DealtTableCodes.CardPicked, 0);
        await holder.Send(DealtTableCodes.Discard, new() { ["card"] = WireCards.Of(holder.Hand[0]) });
        // Both players must have seen the turn pass before hands and turn are recorded, or the
        // record could show the table in the middle of a move.
        await ann.Next(DealtTableCodes.TurnPassed, 0);
        await bob.Next(DealtTableCodes.TurnPassed, 0);
        // Sorted copies, so that later changes to a hand do not alter the record and the order of
        // cards does not matter in the comparison.
        var hands = new[] { ann, bob }.ToDictionary(s => s.UserId, s => s.Hand.Order().ToList());
        var turn = ann.Turn;

        // The node the table lives on goes; each player's client on it comes back on the node left, the other asks for its view.
        var lost = await NodeOf(room);
        // Must be asked while both nodes run, since the search reads the services of both.
        var left = lost == cluster.First ? cluster.Second : cluster.First;
        await lost.StopAbruptlyAsync();
        var back = new List<WireSeat>();
        foreach (var seat in new[] { ann, bob })
        {
            if (nodes[seat] == lost)
            {
                // The same user id, without a new unique ending, is what makes this connection the
                // returning player and not a stranger.
                var again = await Seat(seat.UserId, left, unique: false);
                await RejoinOnceTakenOver(again, room);
                back.Add(again);
            }
            else
            {
                // Counted before asking, so that the wait below ends on a new view and not on one
                // received before the node was lost.
                var views = seat.Count(DealtTableCodes.TableView);
                await seat.Send(DealtTableCodes.View);
                await seat.Next(DealtTableCodes.TableView, views);
                back.Add(seat);
            }
        }

        foreach (var seat in back)
        {
            var view = seat.Messages.Last(m => m.Code == DealtTableCodes.TableView).Payload;
            // Flattens the groups into one sorted list: the cards held must match, however they
            // are grouped.
            var held = ((object?[])view["groups"]!).Cast<object?[]>().SelectMany(g => g).Select(WireSeat.CardOf).Order().ToList();
            Assert.Equal(hands[seat.UserId], held);
            Assert.Equal(turn, view["turn"]);
        }
        var next = back.Single(s => s.Seat == turn);
        // A pick by the player whose turn it is shows that the table still takes moves, not just
        // that its state can be read.
        await next.Send(DealtTableCodes.PickFromDeck);
        await next.Next(DealtTableCodes.CardPicked, 0);
        Assert.Empty(next.Refusals);
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // Includes connections whose node was stopped, as well as those opened to replace them.
        foreach (var seat in seats)
            await seat.DisposeAsync();
    }

    // The node left may not have taken the lost node's rooms over yet: a refused rejoin is asked again.
    private static async Task RejoinOnceTakenOver(WireSeat seat, string room)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!seat.Messages.Any(m => m.Code == DealtTableCodes.TableView))
        {
            // Checked between attempts only, so an attempt under way is first left to get its
            // answer.
            if (waited.Elapsed > TakeOverPatience)
                Assert.Fail($"{seat.UserId} did not get its seat back within {TakeOverPatience.TotalSeconds} s.");
            // Earlier refusals stay in the list, so the wait below looks for one more than this;
            // otherwise it would end at once on an old one.
            var refusals = seat.Refusals.Count;
            await seat.Hub.RejoinRoom(new JoinRoomRequest
            {
                Name = room,
                Player = new JoiningPlayer { NickName = seat.UserId, Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) },
            });
            await WireSeat.Until(() => seat.Joined || seat.Refusals.Count > refusals, $"{seat.UserId} is answered");
        }
    }

    private async Task<WireSeat> Seat(string name, ClusterNodeFixture node, bool unique = true)
    {
        var seat = await WireSeat.Connect(node, unique ? Rummy.Rooms.Tests.Support.Table.Unique(name) : name);
        seats.Add(seat);
        nodes[seat] = node;
        return seat;
    }

    // Which node holds the room's grain; the cluster's statistics may take a moment to list a new one.
    private async Task<ClusterNodeFixture> NodeOf(string room)
    {
        var management = cluster.First.Services.GetRequiredService<IGrainFactory>().GetGrain<IManagementGrain>(0);
        var second = cluster.Second.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress;
        var first = cluster.First.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            // The room's name is the key of its grain. A room not listed yet gives null, which
            // matches neither node and leads to another look.
            var host = (await management.GetDetailedGrainStatistics()).FirstOrDefault(g => g.GrainId.Key.ToString() == room)?.SiloAddress;
            if (host is not null && host.Equals(second))
                return cluster.Second;
            if (host is not null && host.Equals(first))
                return cluster.First;
            await Task.Delay(100);
        }
        throw new InvalidOperationException($"The room {room} is on no node of the cluster.");
    }
}
