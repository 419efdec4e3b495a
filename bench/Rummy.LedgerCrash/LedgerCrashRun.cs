/*
 * Runs the whole crash test and gives the exit code: 0 when every check passes, 3 when any fails;
 * a setup failure leaves as an exception. RunAsync starts the service, prepares the players, then
 * runs all tables beside the kill loop. The order at the end matters: traffic finishes, the kill
 * loop ends, the service is killed once more, and only then is the database audited. The tables
 * share one CrashClient, whose counters become the printed totals, while each keeps its own lists
 * for the audit.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Rummy.Bench;

namespace Rummy.LedgerCrash;

/// <summary>
/// Signs the players in, approves half of them for withdrawals, drives every table (host-dealt ones
/// and ones the room server settles) while the service is killed on a beat, checks where the money
/// is at each kill, then audits.
/// </summary>
internal sealed class LedgerCrashRun(LedgerCrashOptions options, BenchDatabase database)
{
    private const int SeatsPerTable = 4;
    private const int PlayersPerDealtTable = 2;
    private static readonly byte[] Picture = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0x00, 0x01, 0xFF, 0xD9];

    /// <summary>
    /// Made anew for each run and given both to the service's settings and to the callers' headers,
    /// so the two sides must use these same fields.
    /// </summary>
    private readonly string secret = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    private readonly string adminKey = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    private readonly string run = Guid.NewGuid().ToString("N")[..6];

    public async Task<int> RunAsync(TextWriter output)
    {
        // The keeper passes these settings to every start, so a restarted service still knows the
        // same secret and key.
        await using var keeper = new ServiceKeeper(database,
        [
            $"--RoomReports:Secret={secret}", $"--Admin:Key={adminKey}",
            "--Wallet:StartingDepositBalance=1000", "--Wallet:MinimumWithdrawal=1", "--Wallet:HouseStartingBalance=1000000",
        ]);
        await keeper.StartAsync();
        // One client lasts the whole run because restarts reuse the port, so the root address
        // stays valid.
        using var http = new BenchHttp(keeper.Root);
        // Ten tables need 60 accounts: the first 40 sit at host-dealt tables, the last 20 at dealt
        // ones.
        var accounts = await BenchAccounts.SignUpAsync(http, keeper.OutboxFile, options.Tables * (SeatsPerTable + PlayersPerDealtTable));
        var everyone = accounts.Select((a, i) => new CrashPlayer(a.Token, a.Id, i % 2 == 0)).ToArray();
        var players = everyone[..(options.Tables * SeatsPerTable)];
        // A separate client keeps the KYC calls out of the printed counts and gives setup its own
        // two-minute limit.
        var setup = new CrashClient(http, DateTime.UtcNow.AddMinutes(2));
        foreach (var player in players.Where(p => p.Kyc))
            await ApproveKycAsync(setup, player);

        // The extra 120 seconds let a round begun just before the stop get its answers, even
        // across a restart.
        var client = new CrashClient(http, DateTime.UtcNow.AddSeconds(options.Seconds + 120));
        // Fixed seeds repeat each table's random choices from run to run, though timing still
        // varies. The dealt tables start at 1000 so their seeds stay apart from these.
        var tables = players.Chunk(SeatsPerTable).Select((seats, t) => new TableTraffic(client, seats, t, run, secret, adminKey, new Random(t))).ToList();
        var dealt = everyone[(options.Tables * SeatsPerTable)..].Chunk(PlayersPerDealtTable)
            .Select((seats, t) => new DealtTraffic(client, seats, t, run, secret, new Random(1000 + t))).ToList();
        var audit = new LedgerAudit(database);
        var checks = new List<long>();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds));
        // Traffic stops by its own timer, but killing is cancelled by hand after the last table
        // ends. Until then the loop keeps crashing the service under rounds that are still
        // finishing.
        using var stopKilling = new CancellationTokenSource();
        var clock = Stopwatch.StartNew();
        // A plain list is enough for the checks: the loop awaits each one before going on, and the
        // last is added after the loop has ended.
        var killing = keeper.KillLoopAsync(TimeSpan.FromSeconds(options.KillEvery), async () => checks.Add(await audit.UnaccountedAsync()), stopKilling.Token);
        await Task.WhenAll([.. tables.Select(t => Task.Run(() => t.RunAsync(stop.Token))), .. dealt.Select(t => Task.Run(() => t.RunAsync(stop.Token)))]);
        stopKilling.Cancel();
        // Cancelling only cuts short the wait between kills; a kill under way still runs its check
        // and restart. Awaiting the loop therefore leaves a running service for the last kill.
        await killing;
        var elapsed = clock.Elapsed;
        // Ends with a crash too, not an orderly stop, so the audit reads what a kill leaves
        // behind.
        await keeper.KillAsync();
        checks.Add(await audit.UnaccountedAsync());

        var booked = tables.SelectMany(t => t.Booked).ToList();
        var rounds = dealt.SelectMany(t => t.Acknowledged).ToList();
        var results = await audit.RunAsync(booked, [.. tables.SelectMany(t => t.Held)], [.. tables.SelectMany(t => t.Covered)], rounds);
        var mismatches = tables.Sum(t => Interlocked.Read(ref t.RepeatMismatches));
        results.Add(("every repeated id answered with its first row", mismatches));
        // A surplus and a shortfall both count, one fault for each check whose figure is not zero.
        results.Add((F($"no money unaccounted for at any of the {checks.Count} checks made while the service was down"), checks.Count(c => c != 0)));
        Print(output, client, keeper.Kills, elapsed, booked, tables, rounds, keeper.Restarts, results);
        // Counts failed checks, not faults: one check with 50 faults adds one.
        var broken = results.Count(r => r.Faults != 0);
        if (broken == 0)
            return 0;
        output.WriteLine(F($"exit 3: {broken} of {results.Count} checks failed"));
        return 3;
    }

    /// <summary>
    /// The player sends the documents and the admin then approves them; both answers are judged
    /// together at the end, so the error can show both messages. The form is built inside the
    /// callback because CrashClient disposes each request, and its content, after the attempt.
    /// </summary>
    private async Task ApproveKycAsync(CrashClient client, CrashPlayer player)
    {
        var sent = await client.CallAsync(() =>
        {
            var form = new MultipartFormDataContent { { new StringContent("offline"), "kyc_method" } };
            foreach (var name in new[] { "pan", "kyc_front", "kyc_back" })
                form.Add(new ByteArrayContent(Picture), name, name + ".jpg");
            return new HttpRequestMessage(HttpMethod.Post, "api/update-kyc") { Content = form };
        }, player.Token);
        var approved = await client.CallAsync(() =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, $"admin/kyc/{player.Id}/approve");
            request.Headers.Add("X-Admin-Key", adminKey);
            return request;
        }, null);
        if (!sent.Ok || !approved.Ok)
            throw new BenchSetupException($"KYC approval failed: {sent.Message} / {approved.Message}");
    }

    /// <summary>
    /// Prints the run's figures first, then restarts and refusals with the commonest first, and
    /// last a PASS or FAIL line per check.
    /// </summary>
    private void Print(TextWriter output, CrashClient client, int kills, TimeSpan elapsed, List<Booked> booked, List<TableTraffic> tables,
        List<SettledRound> rounds, IReadOnlyList<string> restarts, List<(string Name, long Faults)> results)
    {
        output.WriteLine(F($"engine {database.Engine}, {options.Tables} tables of {SeatsPerTable} and {options.Tables} dealt tables of {PlayersPerDealtTable} players and 2 bots, {elapsed.TotalSeconds:F1} s, kill every {options.KillEvery} s"));
        output.WriteLine(F($"operations sent {client.Sent}, acknowledged {client.Acknowledged}, refused {client.Refused}, resent after no answer {client.Resent}, server errors {client.ServerErrors}"));
        output.WriteLine(F($"wallet rows acknowledged {booked.Count}: ") + string.Join(", ", booked.GroupBy(b => b.Operation).OrderBy(g => g.Key).Select(g => F($"{g.Key} {g.Count()}"))));
        output.WriteLine(F($"winner credits held at first {tables.Sum(t => t.Held.Count)}; kills {kills}"));
        output.WriteLine(F($"dealt rounds acknowledged: settled {rounds.Count(r => !r.Released)}, released {rounds.Count(r => r.Released)}"));
        foreach (var restart in restarts)
            output.WriteLine(restart);
        output.WriteLine("refusals:");
        foreach (var (message, count) in client.RefusalMessages.OrderByDescending(m => m.Value))
            output.WriteLine(F($"  {count,6}  {message}"));
        foreach (var (name, faults) in results)
            output.WriteLine(F($"{(faults == 0 ? "PASS" : "FAIL")}  {name}") + (faults == 0 ? "" : F($" ({faults} faults)")));
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers come out the same on every
    /// machine and not in its local culture.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
