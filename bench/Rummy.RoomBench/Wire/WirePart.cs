/*
 * Runs one process's share of the load from connection to result. RunAsync builds the clients,
 * connects them, creates each room through its first client and only then lets the guests join.
 * After the caller's signal it starts the shared clock, plays on one thread until the steady part
 * ends, and waits for late receipts before counting. The clients hold the same PlayClock, which
 * sorts their receipts into warm-up and steady.
 */
using System.Diagnostics;

namespace Rummy.RoomBench.Wire;

/// <summary>One generator process's share of the rooms: seats them, waits for the start, plays, drains and counts.</summary>
public sealed class WirePart(BenchOptions options, int part)
{
    private const int InFlight = 100;
    private static readonly TimeSpan DrainPatience = TimeSpan.FromSeconds(15);

    private readonly PlayClock clock = new();

    /// <param name="seated">Called once every client of this share is seated; play starts when it completes.</param>
    public async Task<PartResult> RunAsync(Func<Task> seated)
    {
        var rooms = CreateRooms();
        var clients = rooms.SelectMany(r => r).ToList();
        // Has to come before the first connection, since each client opens a socket.
        FileLimit.RaiseFor(clients.Count, options.Processes);
        var setup = Stopwatch.StartNew();
        try
        {
            await Throttled(clients, c => c.ConnectAsync());
            await Throttled(rooms, r => r[0].CreateRoomAsync(RoomName(r), options.Players));
            // Guests wait until all rooms of this share exist, because a join names a room its
            // first client must have created.
            await Throttled(rooms.SelectMany(r => r.Skip(1).Select(guest => (guest, r))).ToList(), g => g.guest.JoinRoomAsync(RoomName(g.r)));
            var setupSeconds = setup.Elapsed.TotalSeconds;
            await seated();
            // Until Start is called the end of the steady part is double.MaxValue, and Play would
            // never leave its loop.
            clock.Start(options.WarmupSeconds, options.Seconds);
            // Play blocks with Thread.Sleep, so it is started as long-running to keep it off the
            // pool threads that handle receipts.
            await Task.Factory.StartNew(() => Play(clients), TaskCreationOptions.LongRunning);
            await Drain(clients);
            return PartResult.From(clients, setupSeconds);
        }
        finally
        {
            await Throttled(clients, async c => await c.DisposeAsync());
        }
    }

    private List<WireClient[]> CreateRooms()
    {
        // Sizes the latency lists ahead so they seldom grow during play: 0.5 events/s over 70 s
        // with 4 players gives 140, times 1.5 is 210, plus 16 is 226.
        var perClient = (int)Math.Ceiling(options.Rate * (options.WarmupSeconds + options.Seconds) * options.Players * 1.5) + 16;
        var rooms = new List<WireClient[]>();
        // Processes take rooms in turn without overlap: part 1 of 3 with 8 rooms gets rooms 1, 4
        // and 7.
        for (var r = part; r < options.Rooms; r += options.Processes)
        {
            var room = new WireClient[options.Players];
            // The index picks the starting node: with RoomPerNode a whole room starts on one node,
            // otherwise neighbouring seats go to successive nodes.
            for (var k = 0; k < options.Players; k++)
                room[k] = new WireClient(options, options.RoomPerNode ? r : r * options.Players + k, $"bench-{options.RunId}-{r}-{k}", clock, perClient);
            rooms.Add(room);
        }
        return rooms;
    }

    private static string RoomName(WireClient[] room) => "room-" + room[0].UserId;

    // A sender thread: every client moves at an irregular pace around the mean, the first move at a random point of the first interval.
    private void Play(List<WireClient> clients)
    {
        var random = new Random(part);
        var interval = 1 / options.Rate;
        var due = new PriorityQueue<WireClient, double>();
        var start = PlayClock.Now;
        foreach (var client in clients)
            due.Enqueue(client, start + interval * random.NextDouble());
        while (PlayClock.Now < clock.SteadyEnds)
        {
            var now = PlayClock.Now;
            while (due.TryPeek(out var client, out var at) && at <= now)
            {
                due.Dequeue();
                // The factor runs from 0.5 to 1.5, so the mean stays one interval: at 2 events/s
                // the next move is 0.25 to 0.75 s away. A client that could not send is tried
                // again after 1 ms.
                var next = client.TrySend(random) ? now + interval * (0.5 + random.NextDouble()) : now + 0.001;
                due.Enqueue(client, next);
            }
            Thread.Sleep(1);
        }
    }

    // Every receipt still on its way arrives, or nothing moves for a while: what is missing then is lost.
    private static async Task Drain(List<WireClient> clients)
    {
        // A send adds to the expected receipts only once it completes, so the last ones get a
        // moment before the total is read.
        await Task.Delay(100);
        var expected = clients.Sum(c => c.ExpectedReceipts);
        var last = -1L;
        var quiet = Stopwatch.StartNew();
        while (true)
        {
            var received = clients.Sum(c => c.Received);
            if (received >= expected)
                return;
            if (received != last)
            {
                last = received;
                quiet.Restart();
            }
            else if (quiet.Elapsed > DrainPatience)
            {
                return;
            }
            await Task.Delay(20);
        }
    }

    private static async Task Throttled<T>(IReadOnlyList<T> items, Func<T, Task> step)
    {
        using var gate = new SemaphoreSlim(InFlight);
        // WhenAll waits for every item even when one fails, so the gate is not disposed while a
        // step still has to release it.
        await Task.WhenAll(items.Select(async item =>
        {
            await gate.WaitAsync();
            try
            {
                await step(item);
            }
            finally
            {
                gate.Release();
            }
        }));
    }
}
