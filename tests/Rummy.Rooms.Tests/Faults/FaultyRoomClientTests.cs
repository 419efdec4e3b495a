/*
 * Tests the fault injector by seating several clients at one in-process service and making one of
 * them slow or cutting it off. Seat builds a client with its own frame loop and a recorder of its
 * callbacks. Nothing moves by itself: Step advances the shared virtual clock, runs the service,
 * drains the loops and updates the injectors, and Until and Settle repeat it until a condition or
 * an event count is reached.
 */
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.Faults;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Faults;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>The fault injector in front of an in-process client, on a virtual clock.</summary>
public sealed class FaultyRoomClientTests
{
    private readonly VirtualClock clock = new();
    private readonly InProcessRoomService service;
    private readonly List<FrameDispatcher> loops = [];
    private readonly List<FaultyRoomClient> faulty = [];

    public FaultyRoomClientTests() => service = new InProcessRoomService(clock, new TokenAuthenticator());

    /// <summary>
    /// Without delay the events must arrive exactly in the order sent. With up to 2 seconds of
    /// delay and an event every 0.05 seconds, an event can be overtaken by many later ones, so the
    /// order has to differ.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, false)]
    [InlineData(0.0, 2.0, true)]
    public void Delays_may_reorder_senders_but_never_one_senders_events(double minDelay, double maxDelay, bool reorders)
    {
        var room = Table.Unique("faults");
        var (a, _) = Seat("a", room, create: true);
        var (b, _) = Seat("b", room, create: false);
        var (c, seen) = Seat("c", room, create: false);
        // Set on the receiver alone and only after everybody has joined, so neither the joins nor
        // the senders are slowed.
        c.MinDelaySeconds = minDelay;
        c.MaxDelaySeconds = maxDelay;
        for (var i = 0; i < 40; i++)
        {
            (i % 2 == 0 ? a : b).RaiseEvent(1, new object?[] { i }, ReceiverGroup.Others);
            Step(0.05);
        }
        Settle(seen, 40);

        var order = seen.Events.Select(e => (int)((object?[])e.Payload!)[0]!).ToList();
        // Even numbers come from a and odd ones from b, so each half must be in rising order
        // whatever happens between the two.
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 2 == 0), order.Where(i => i % 2 == 0));
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 2 == 1), order.Where(i => i % 2 == 1));
        Assert.Equal(reorders, !order.SequenceEqual(Enumerable.Range(0, 40)));
    }

    [Fact]
    public void A_dropped_client_is_refused_for_the_window_and_then_gets_back_into_its_room()
    {
        var room = Table.Unique("faults");
        var (host, hostSeen) = Seat("host", room, create: true);
        var (away, seen) = Seat("away", room, create: false);

        // The refusal is set before the drop, so there is no moment at which a reconnect could get
        // through.
        away.RefuseReconnectionFor(10);
        away.Drop();
        Step(0.1);
        Assert.Equal([DisconnectCause.ServerTimeout], seen.Disconnects);
        Assert.Single(hostSeen.Left);

        // True only means that the attempt was started. The refusal comes a step later as another
        // disconnect, with a cause of its own.
        Assert.True(away.ReconnectAndRejoin());
        Step(0.1);
        Assert.Equal(DisconnectCause.ExceptionOnConnect, seen.Disconnects[^1]);
        Assert.False(away.IsConnected);

        // Together with the two steps of 0.1 this puts the clock 10.2 seconds past the start of
        // the window, so the next attempt is let through.
        Step(10);
        Assert.True(away.ReconnectAndRejoin());
        for (var i = 0; i < 50 && !away.InRoom; i++)
        {
            Thread.Sleep(1);
            Step(0.01);
        }
        Assert.True(away.InRoom);
        Assert.Equal(room, away.CurrentRoom!.Name);
        Assert.Equal(2, away.ReconnectionAttempts.Count);
        // The host hears of the same seat coming back: its first entry was the join.
        Assert.Equal(2, hostSeen.Entered.Count(p => p.UserId == away.UserId && p.ActorNumber == hostSeen.Left[0].ActorNumber));
        Assert.True(host.IsMasterClient);
    }

    private (FaultyRoomClient Client, Recorder Seen) Seat(string name, string room, bool create)
    {
        var loop = new FrameDispatcher();
        loops.Add(loop);
        var inner = service.NewClient(loop);
        // The last argument is the client's number, 1 for the first seat and 2 for the next, so
        // clients differ from each other but are the same in every run.
        var client = new FaultyRoomClient(inner, clock, inner.SimulateConnectionLoss, (ulong)loops.Count);
        faulty.Add(client);
        var seen = new Recorder();
        client.AddCallbackTarget(seen);
        var userId = Table.Unique(name);
        client.Connect(userId, TokenAuthenticator.TokenOf(userId));
        Until(() => client.IsConnectedAndReady);
        if (create)
            client.CreateRoom(room, new RoomOptions { MaxPlayers = 4 });
        else
            client.JoinRoom(room);
        Until(() => client.InRoom);
        Step(0);
        return (client, seen);
    }

    /// <summary>
    /// Each try sleeps a real millisecond but leaves the virtual clock where it is, so connecting
    /// and joining use up none of the time a test measures.
    /// </summary>
    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 2000 && !done(); i++)
        {
            Thread.Sleep(1);
            Step(0);
        }
        Assert.True(done());
    }

    /// <summary>
    /// Gives up after 20 virtual seconds without failing; missing events then show in the caller's
    /// comparison of the order.
    /// </summary>
    private void Settle(Recorder seen, int events)
    {
        for (var i = 0; i < 200 && seen.Events.Count < events; i++)
            Step(0.1);
    }

    /// <summary>
    /// The loops are drained after the service has run, so what it queued in this step is delivered
    /// in the same step, and the injectors are updated last.
    /// </summary>
    private void Step(double seconds)
    {
        clock.Advance(seconds);
        service.Update();
        foreach (var loop in loops)
            loop.Drain();
        foreach (var client in faulty)
            client.Update();
    }
}
