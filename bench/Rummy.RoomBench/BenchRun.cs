/*
 * Carries one in-process load run from start to report. RunAsync builds the clients, starts the
 * frame loops that execute the work posted to them, connects and seats the clients, switches
 * sending on for the play time and then waits for the receipts still under way. A memory watcher
 * runs beside all this until it is cancelled. The setup steps post work to the clients and poll
 * their flags through Until, which turns a failure or a timeout into a BenchSetupException.
 */
using System.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;

namespace Rummy.RoomBench;

/// <summary>Seats every client, lets them play for the given time, waits for the last events, and sums up.</summary>
public sealed class BenchRun(BenchOptions options, InProcessTarget target)
{
    /// <summary>
    /// Clients connect in groups of this size, each group waiting for the one before: 250 clients
    /// go as 100, 100 and 50.
    /// </summary>
    private const int ConnectWave = 100;
    private const string Token = "bench";
    private static readonly TimeSpan SetupPatience = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan DrainPatience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// One clock stamps both sending and receipt for all clients, so latencies are plain
    /// differences.
    /// </summary>
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly string runId = Guid.NewGuid().ToString("N")[..8];

    public async Task<BenchReport> RunAsync()
    {
        var rooms = CreateRooms();
        var clients = rooms.SelectMany(r => r).ToList();
        var loops = new FrameLoops(clients, options.Players);
        using var stopWatching = new CancellationTokenSource();
        var memory = WatchMemory(stopWatching.Token);
        // Must come before ConnectAll: posted operations run when a loop drains them, so Until
        // would otherwise wait in vain.
        loops.Start(options.FrameLoops);
        double setupSeconds;
        try
        {
            await ConnectAll(clients);
            await SeatAll(rooms);
            setupSeconds = clock.Elapsed.TotalSeconds;
            loops.Sending = true;
            await Task.Delay(TimeSpan.FromSeconds(options.Seconds));
            loops.Sending = false;
            // A frame that was sending when the flag fell finishes its send.
            await Task.Delay(100);
            await WaitForLastReceipts(clients);
        }
        finally
        {
            // Stop joins the threads, so the disconnects and the report below touch clients that
            // no loop uses any more. It sits in the finally block so that a failed setup also ends
            // the threads and the watcher.
            loops.Stop();
            await stopWatching.CancelAsync();
        }
        var peak = await memory;
        foreach (var client in clients)
            client.Client.Disconnect();
        return BenchReport.From(options, target, clients, setupSeconds, peak);
    }

    private List<BenchClient[]> CreateRooms()
    {
        var rooms = new List<BenchClient[]>();
        for (var r = 0; r < options.Rooms; r++)
        {
            var room = new BenchClient[options.Players];
            for (var k = 0; k < options.Players; k++)
            {
                var dispatcher = new FrameDispatcher();
                var userId = $"bench-{runId}-{r}-{k}";
                // The seed comes from room and seat, 2003 for room 2, seat 3, so a client starts
                // from the same random state in each run.
                room[k] = new BenchClient(userId, target.NewClient(dispatcher), () => clock.Elapsed.TotalSeconds, options.Rate, r * 1000 + k, dispatcher);
            }
            rooms.Add(room);
        }
        return rooms;
    }

    private async Task ConnectAll(List<BenchClient> clients)
    {
        foreach (var wave in clients.Chunk(ConnectWave))
        {
            foreach (var client in wave)
            {
                client.Post(c =>
                {
                    c.NickName = client.UserId;
                    c.Connect(client.UserId, Token);
                });
            }
            await Until(wave, c => c.IsConnected, "connect");
        }
    }

    private async Task SeatAll(List<BenchClient[]> rooms)
    {
        var hosts = rooms.Select(r => r[0]).ToList();
        // Hosts go first and are awaited, because guests join by a name that exists once the
        // host's room does.
        foreach (var host in hosts)
            host.Post(c => c.CreateRoom(RoomName(host), new RoomOptions { MaxPlayers = options.Players, EmptyRoomTtlMs = 0 }));
        await Until(hosts, c => c.IsSeated, "create its room");
        foreach (var room in rooms)
        {
            foreach (var guest in room.Skip(1))
                guest.Post(c => c.JoinRoom(RoomName(room[0])));
        }
        await Until(rooms.SelectMany(r => r.Skip(1)).ToList(), c => c.IsSeated, "join its room");
    }

    private string RoomName(BenchClient host) => "room-" + host.UserId;

    /// <summary>
    /// A failure of any client in the group ends the wait with that client's reason; the timeout
    /// reports how many are still missing.
    /// </summary>
    private static async Task Until(IReadOnlyList<BenchClient> clients, Func<BenchClient, bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!clients.All(done))
        {
            if (clients.FirstOrDefault(c => c.Failure is not null) is { } failed)
                throw new BenchSetupException($"{failed.UserId} could not {what}: {failed.Failure}");
            if (watch.Elapsed > SetupPatience)
                throw new BenchSetupException($"{clients.Count(c => !done(c))} clients did not {what} within {SetupPatience.TotalSeconds} s.");
            await Task.Delay(10);
        }
    }

    // Every receipt still on its way arrives, or nothing moves for a while: what is missing then is lost.
    private static async Task WaitForLastReceipts(List<BenchClient> clients)
    {
        var expected = clients.Sum(c => c.ExpectedReceipts);
        // Starts at -1 so that the first pass counts as movement. The patience runs from the last
        // change, not from the start, so a slow but steady stream is waited out.
        var last = -1L;
        var quietSince = Stopwatch.StartNew();
        while (true)
        {
            var received = clients.Sum(c => c.Received);
            if (received >= expected)
                return;
            if (received != last)
            {
                last = received;
                quietSince.Restart();
            }
            else if (quietSince.Elapsed > DrainPatience)
            {
                return;
            }
            await Task.Delay(20);
        }
    }

    private async Task<long?> WatchMemory(CancellationToken stop)
    {
        long? peak = null;
        while (true)
        {
            if (await target.PeakMemoryBytesAsync() is { } bytes)
                peak = Math.Max(peak ?? 0, bytes);
            // Cancellation is the normal end of the watch; it cuts the pause short and leads to
            // one last reading.
            try
            {
                await Task.Delay(TimeSpan.FromSeconds(1), stop);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
        return await target.PeakMemoryBytesAsync() is { } final ? Math.Max(peak ?? 0, final) : peak;
    }
}
