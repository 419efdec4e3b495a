/*
 * Drives a whole soak run: servers up, players signed up and seated, tables playing on their
 * threads, figures printed, ledger checked. The order matters, since the room server needs the web
 * service's address, sign-up needs the web service, and the expected deposits follow from the
 * number of players seated. HumanSeats ties sign-up to seating, as both use it to count the
 * accounts. The result is 0 when the money adds up and 3 when it does not.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Rummy.Bench;
using Rummy.Client.Table;
using Rummy.Platform.Diagnostics;

namespace Rummy.Soak;

/// <summary>
/// Starts the web service and the room server as child processes, signs the players up, plays every
/// table on its own thread, and each minute prints the rounds, the servers' memory and threads and
/// the ledger's drift.
/// </summary>
internal sealed class SoakRun(SoakOptions options, BenchDatabase database)
{
    /// <summary>
    /// In rupees; the ledger counts paise, so it is multiplied by 100 for LedgerDrift.
    /// </summary>
    private const decimal StartingBalance = 100_000m;
    private static readonly TimeSpan Beat = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan TableStagger = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Given to both servers, which must agree on it for the room reports.
    /// </summary>
    private readonly string secret = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    /// <summary>
    /// Part of every room name, so rooms of different runs can be told apart.
    /// </summary>
    private readonly string run = Guid.NewGuid().ToString("N")[..6];
    private readonly ClientLog clientLog = new();

    public async Task<int> RunAsync(TextWriter output)
    {
        // The declarations below are disposed in reverse order, so the room server goes down
        // before the web service it reports to.
        await using var web = await ServiceProcess.StartAsync(database, ServiceProcess.FreePort(),
        [
            $"--RoomReports:Secret={secret}",
            $"--Admin:Key={Convert.ToHexString(RandomNumberGenerator.GetBytes(16))}",
            $"--Wallet:StartingDepositBalance={StartingBalance.ToString(CultureInfo.InvariantCulture)}",
        ]);
        await using var rooms = await RoomServerProcess.StartAsync(web.Root, secret);
        using var http = new BenchHttp(web.Root);
        // One account per seat without a bot: 3 tables of 4 seats with 2 bots give 4 + 2 + 4 = 10.
        var accounts = await BenchAccounts.SignUpAsync(http, web.OutboxFile, HumanSeats().Sum());
        var servers = new SoakServers(web.Root, rooms.Root, database.Folder, run, await CommissionAsync(http, accounts[0].Token));
        var tables = SeatTables(accounts, servers);
        var humans = tables.Sum(t => t.Humans);
        // Each player starts with one deposit, so 10 players make 10 × 100,000 × 100 = 100,000,000
        // paise.
        var drift = new LedgerDrift(database, humans * (long)(StartingBalance * 100));
        using var watch = new SoakWatch(output, web.Pid, rooms, drift, tables.Select(t => t.Table).ToList(), clientLog);
        output.WriteLine(F($"soak: {options.Tables} tables of {options.Seats} seats ({options.Bots} bots at every second table), {humans} autoplayed players, {options.Minutes} min, engine {database.Engine}"));
        output.WriteLine(F($"web service pid {web.Pid} at {web.Root}, room server pid {rooms.Pid} at {rooms.Root}, this process pid {Environment.ProcessId}, {Environment.ProcessorCount} cores"));
        watch.WriteHeader();

        // The sinks are swapped before any table starts, so the clients' debug lines are counted
        // and do not break up the printed figures.
        GameDebug.RemoveSink(GameDebug.ConsoleSink);
        GameDebug.AddSink(clientLog);
        using var stop = new CancellationTokenSource();
        var threads = await StartTablesAsync(tables.Select(t => t.Table).ToList(), stop.Token);
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromMinutes(options.Minutes);
        // Each beat is reckoned from the start of the clock, so the time spent on a line does not
        // add up over the run. The last wait is cut to the end: 2.5 minutes give lines at 1, 2 and
        // 2.5.
        for (var minute = 1; clock.Elapsed < end; minute++)
        {
            var next = Beat * minute;
            await Task.Delay(next < end ? next - clock.Elapsed : end - clock.Elapsed);
            await watch.WriteLineAsync(clock.Elapsed);
        }
        stop.Cancel();
        // All stops at the first thread that misses its minute. The threads are background ones,
        // so such a thread does not keep the process alive.
        var stopped = threads.All(t => t.Join(TimeSpan.FromMinutes(1)));
        GameDebug.RemoveSink(clientLog);
        GameDebug.AddSink(GameDebug.ConsoleSink);
        if (!stopped)
            output.WriteLine("some tables did not stop within a minute of the end");
        // The summary comes after the joins, so the ledger is read when the stopped tables no
        // longer play.
        var last = await watch.WriteSummaryAsync(clock.Elapsed);
        return last.Drift == 0 && last.DepositDrift == 0 ? 0 : 3;
    }

    private List<int> HumanSeats() => Enumerable.Range(0, options.Tables).Select(t => options.Seats - options.BotsAt(t)).ToList();

    private static async Task<string> CommissionAsync(BenchHttp http, string token)
    {
        var answer = await http.GetAsync("api/settings", token) ?? throw new BenchSetupException("The service gave no settings.");
        return BenchHttp.Json(answer).GetProperty("data").GetProperty("admin_commission").GetString()
            ?? throw new BenchSetupException("The settings name no commission: " + answer);
    }

    /// <summary>
    /// Deals the accounts out in consecutive runs: with 4, 2 and 4 human seats, table 1 gets
    /// players 4 and 5, counted from 0. The accounts must number at least the sum of the seats, or
    /// GetRange throws.
    /// </summary>
    private List<(SoakTable Table, int Humans)> SeatTables(List<(string Token, string Id)> accounts, SoakServers servers)
    {
        var seatsTaken = HumanSeats();
        var players = accounts.Select((a, i) => new LocalTablePlayer(a.Id, "Soak " + (i + 1).ToString(CultureInfo.InvariantCulture), a.Token)).ToList();
        var tables = new List<(SoakTable, int)>();
        var next = 0;
        for (var t = 0; t < options.Tables; t++)
        {
            var seated = players.GetRange(next, seatsTaken[t]);
            next += seatsTaken[t];
            tables.Add((new SoakTable(t, seated, options.Seats, options.BotsAt(t), servers), seated.Count));
        }
        return tables;
    }

    /// <summary>One thread per table, started a little apart so the first deals do not all land at once.</summary>
    private static async Task<List<Thread>> StartTablesAsync(List<SoakTable> tables, CancellationToken stop)
    {
        var threads = new List<Thread>();
        foreach (var table in tables)
        {
            var thread = new Thread(() => table.Run(stop)) { IsBackground = true, Name = "table" };
            thread.Start();
            threads.Add(thread);
            // At 50 ms apart, 100 tables take about 5 seconds to start; the run's clock begins
            // only after that.
            await Task.Delay(TableStagger, CancellationToken.None);
        }
        return threads;
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
