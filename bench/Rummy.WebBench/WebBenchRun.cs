/*
 * Drives the load and measures it. RunAsync signs up and seats the players, starts a load task for
 * each, opens the measured window after the warm-up, and once the load ends builds the report and
 * compares the hands. Both loops send through SendAsync, which decides whether a record becomes an
 * error, a latency sample or an acknowledged card. The tasks share the latency logs, the error
 * count and measureFrom, and the last two go through Interlocked. A player with a failed record is
 * marked Uncertain and left out of the comparison.
 */
using System.Diagnostics;
using Rummy.Bench;

namespace Rummy.WebBench;

/// <summary>
/// Signs the players in, seats them six to a game, plays the record mix for the given time (closed
/// loop, or open loop at a fixed total rate), then reads every hand back. With several nodes the
/// players take turns over them, so the six of a game write through different nodes.
/// </summary>
internal sealed class WebBenchRun(WebBenchOptions options, BenchNodes nodes)
{
    private const int PlayersPerGame = 6;
    private const int MaxInFlightPerClient = 16;
    private static readonly TimeSpan SideCallInterval = TimeSpan.FromMilliseconds(50);
    /// <summary>Played before the measured time so that start-up compilation and pool filling stay out of the figures.</summary>
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    private readonly BenchHttp[] nodeHttp = [.. nodes.Roots.Select(root => new BenchHttp(root))];
    private readonly LatencyLog records = new();
    private readonly LatencyLog sideCalls = new();
    private long errors;
    /// <summary>
    /// Stopwatch timestamp at which the measured window opens; the maximum value keeps warm-up
    /// records out of the log until RunAsync sets it.
    /// </summary>
    private long measureFrom = long.MaxValue;

    public async Task<WebBenchReport> RunAsync(BenchDatabase database)
    {
        var players = await SignUpAsync(options.Clients);
        await SeatAsync(players);
        var stop = new CancellationTokenSource();
        var clock = Stopwatch.StartNew();
        var rate = options.Rate;
        // ToList starts the loops now; a lazy Select would start them only at WhenAll, after the
        // warm-up delay. The total rate is split evenly: 600/s over 8 players is 75/s each.
        var load = players.Select((p, i) => rate is null ? ClosedLoopAsync(p, clock) : OpenLoopAsync(p, clock, rate.Value / players.Count, i)).ToList();
        await Task.Delay(WarmUp);
        // Baselines for the subtraction at the end, taken here so that sign-up, seating and
        // warm-up stay out of the CPU figures.
        var (serviceCpu, databaseCpu, benchCpu) = (nodes.CpuTime, database.CpuTime(), Process.GetCurrentProcess().TotalProcessorTime);
        var measured = Stopwatch.StartNew();
        Interlocked.Exchange(ref measureFrom, Stopwatch.GetTimestamp());
        var side = SideCallsAsync(players[0], stop.Token);
        await Task.WhenAll(load);
        var elapsed = measured.Elapsed;
        // The side calls run until cancelled; awaiting them lets the last one finish before its
        // latencies are summarised.
        stop.Cancel();
        await side;
        // The closing CPU readings are taken while this object is filled, before the read-back, so
        // those requests do not count. A null database reading makes the difference null too.
        var report = new WebBenchReport
        {
            Records = records.Count,
            Elapsed = elapsed,
            Latency = records.Summary(),
            SideCalls = sideCalls.Summary(),
            Errors = Interlocked.Read(ref errors),
            ServiceCpu = nodes.CpuTime - serviceCpu,
            Nodes = nodes.Roots.Count,
            MeasuredNodes = nodes.Measured,
            DatabaseCpu = database.CpuTime() - databaseCpu,
            BenchCpu = Process.GetCurrentProcess().TotalProcessorTime - benchCpu,
        };
        (report.Lost, report.Unchecked) = await ReadBackAsync(players);
        return report;
    }

    private async Task<List<BenchPlayer>> SignUpAsync(int count)
    {
        var accounts = await BenchAccounts.SignUpAsync(nodeHttp, nodes.Outboxes, count);
        // The index as seed gives each player a repeatable random sequence. Players take nodes by
        // remainder: with two nodes, players 0, 2 and 4 use the first and 1, 3 and 5 the second.
        return [.. accounts.Select((a, i) => new BenchPlayer(a.Token, a.Id, new Random(i)) { ByName = options.Rate is not null, Http = nodeHttp[i % nodeHttp.Length] })];
    }

    private async Task SeatAsync(List<BenchPlayer> players)
    {
        // A random part keeps the game ids apart from those an earlier run left in an attached
        // database.
        var run = Guid.NewGuid().ToString("N")[..8];
        // The last game may have fewer seats: 14 players give games of 6, 6 and 2.
        var games = players.Chunk(PlayersPerGame).Select((seats, g) => (Seats: seats, GameId: $"bench-{run}-{g}"));
        await Parallel.ForEachAsync(games, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (game, _) =>
        {
            var host = game.Seats[0];
            // Within a game the calls are awaited in turn, create, joins, then start, while up to
            // 16 games are seated side by side. Each join goes through the joining player's own
            // node.
            await Must("game/create", host, ("gameId", game.GameId), ("userId", host.Id), ("gameType", "Points"), ("gameStyle", "Online"), ("entryFee", "10"));
            for (var seat = 0; seat < game.Seats.Length; seat++)
            {
                var player = game.Seats[seat];
                (player.GameId, player.Seat) = (game.GameId, seat);
                await Must("game/add-player", player, ("gameId", game.GameId), ("userId", player.Id), ("name", "Bench"), ("index", seat.ToString()),
                    ("isBot", "False"), ("isActive", "True"), ("turnCardNumber", seat.ToString()), ("lastGameScore", "0"));
            }
            await Must("game/start", host, ("gameId", game.GameId));
        });
    }

    /// <summary>
    /// A refused call ends the run before any load is sent, and Program turns the exception into
    /// exit code 1.
    /// </summary>
    private async Task Must(string path, BenchPlayer player, params (string, string)[] fields)
    {
        if (!await player.Http.RecordAsync(path, player.Token, fields))
            throw new BenchSetupException($"Seating failed at {path}.");
    }

    private async Task ClosedLoopAsync(BenchPlayer player, Stopwatch clock)
    {
        // Hands control back at once, so starting one player's loop does not hold up the start of
        // the next.
        await Task.Yield();
        // The clock started before the warm-up, so 20 seconds of load end at 23 on it. A record
        // sent just before that is still awaited.
        var end = WarmUp + TimeSpan.FromSeconds(options.Seconds);
        while (clock.Elapsed < end)
            await SendAsync(player, player.Next(), Stopwatch.GetTimestamp());
    }

    /// <summary>
    /// Sends at fixed times whatever the answers do; latency counts from the planned time, so a stall
    /// shows. A client keeps a bounded number of records in flight, so a stalled service slows the
    /// sending instead of piling up connections without end.
    /// </summary>
    private async Task OpenLoopAsync(BenchPlayer player, Stopwatch clock, double perSecond, int index)
    {
        var interval = TimeSpan.FromSeconds(1 / perSecond);
        // Spreads the first sends over one interval. At 75/s the interval is 13.3 ms, so client 4
        // of 8 starts at 6.7 ms and the clients together send evenly.
        var planned = interval * (index / (double)options.Clients);
        var end = WarmUp + TimeSpan.FromSeconds(options.Seconds);
        var inFlight = new List<Task>();
        using var slots = new SemaphoreSlim(MaxInFlightPerClient);
        while (planned < end)
        {
            var wait = planned - clock.Elapsed;
            if (wait > TimeSpan.Zero)
                await Task.Delay(wait);
            // Converts the planned moment to a Stopwatch timestamp: 5 ms behind plan gives a stamp
            // 5 ms before now. It is taken before the wait for a slot, so that wait counts as
            // latency.
            var plannedStamp = Stopwatch.GetTimestamp() - (long)((clock.Elapsed - planned).TotalSeconds * Stopwatch.Frequency);
            // Pauses while 16 records are unanswered. The plan moves on by fixed intervals
            // regardless, so overdue records then go out without delay until the loop has caught
            // up.
            await slots.WaitAsync();
            inFlight.Add(SendThenFreeAsync(player, player.Next(), plannedStamp, slots));
            planned += interval;
        }
        await Task.WhenAll(inFlight);
    }

    private async Task SendThenFreeAsync(BenchPlayer player, (string Path, (string, string)[] Fields, Action Acknowledge) record, long start, SemaphoreSlim slots)
    {
        try
        {
            await SendAsync(player, record, start);
        }
        finally
        {
            // Must run even when SendAsync throws, or the slot would stay taken and the loop could
            // wait for it without end.
            slots.Release();
        }
    }

    private async Task SendAsync(BenchPlayer player, (string Path, (string, string)[] Fields, Action Acknowledge) record, long start)
    {
        bool ok;
        try
        {
            ok = await player.Http.RecordAsync(record.Path, player.Token, record.Fields);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            ok = false;
        }
        if (!ok)
        {
            // Failures count from the first warm-up record on, unlike latencies.
            Interlocked.Increment(ref errors);
            // A request that failed or timed out may still have been stored, so this player's hand
            // can no longer be compared exactly.
            player.Uncertain = true;
            return;
        }
        // Compares the start, not the answer: a record begun in the warm-up stays out even if it
        // is answered inside the window.
        if (start >= Interlocked.Read(ref measureFrom))
            records.Add(BenchHttp.MillisecondsSince(start));
        // Also runs for warm-up records, because the read-back compares the whole hand and not
        // just its measured part.
        record.Acknowledge();
    }

    /// <summary>Wallet and profile reads beside the log, as a player on the home screen makes them.</summary>
    private async Task SideCallsAsync(BenchPlayer player, CancellationToken stop)
    {
        string[] paths = ["api/player-details", "api/all-wallet-transaction"];
        for (var i = 0; !stop.IsCancellationRequested; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var answer = await player.Http.GetAsync(paths[i % 2], player.Token);
            // A failed read adds to the shared error count but does not make the player uncertain,
            // since it changes no cards.
            if (answer is null || !answer.Contains("\"status\":true", StringComparison.Ordinal))
                Interlocked.Increment(ref errors);
            else
                sideCalls.Add(BenchHttp.MillisecondsSince(start));
            try
            {
                // The token cuts short only this pause; a request under way is left to finish.
                await Task.Delay(SideCallInterval, stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Cards (and, closed loop, points) the service lacks or has too many of, against the acknowledged records.</summary>
    private async Task<(long Lost, int Unchecked)> ReadBackAsync(List<BenchPlayer> players)
    {
        long lost = 0;
        var unchecked_ = 0;
        await Parallel.ForEachAsync(players, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (player, _) =>
        {
            if (player.Uncertain)
            {
                Interlocked.Increment(ref unchecked_);
                return;
            }
            var answer = await player.Http.PostAsync("game/get-player", player.Token, ("gameId", player.GameId), ("userId", player.Id));
            if (answer is null)
                throw new BenchSetupException("Reading a hand back failed.");
            var seat = BenchHttp.Json(answer).GetProperty("player");
            var held = new Dictionary<string, int>();
            foreach (var card in seat.GetProperty("cards").EnumerateArray())
            {
                var key = BenchPlayer.KeyOf(card.GetProperty("dakId").GetString()!, card.GetProperty("cardId").GetString()!, player.ByName);
                held[key] = held.GetValueOrDefault(key) + 1;
            }
            // The union covers cards missing on either side. A card acknowledged twice but held
            // once adds 1, and a card held once but never acknowledged adds another 1, giving 2.
            var missing = player.Acknowledged.Keys.Union(held.Keys).Sum(k => Math.Abs(player.Acknowledged.GetValueOrDefault(k) - held.GetValueOrDefault(k)));
            // In the closed loop a player's records go one at a time, so the last points are
            // certain; in the open loop they overlap and may arrive in another order. A negative
            // LastPoints skips the check, and a mismatch adds 1 whatever its size.
            if (options.Rate is null && player.LastPoints >= 0 && seat.GetProperty("points").GetInt32() != player.LastPoints)
                missing++;
            Interlocked.Add(ref lost, missing);
        });
        return (lost, unchecked_);
    }
}
