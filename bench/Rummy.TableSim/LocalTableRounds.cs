using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;
using Rummy.Rooms.Client.Faults;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Identity;
using Rummy.WebService;

namespace Rummy.TableSim;

/// <summary>
/// Rounds at tables of real clients in this process: the in-process room service, the real web
/// service on loopback with a fresh SQLite file, and one virtual clock for everything.
/// </summary>
internal sealed class LocalTableRounds : ITableRounds
{
    private const double FrameSeconds = 1 / 30.0;
    private const double MaxRoundSeconds = 2 * 3600;
    private const string PointValue = "1.00";

    private readonly SimOptions options;
    private readonly RunningWebService web;
    private readonly string folder;
    private readonly IReadOnlyList<LocalTablePlayer> players;
    private readonly VirtualClock clock = new();
    private readonly decimal commissionPercent;
    private Dictionary<string, decimal>? balances;
    private ulong faultSeed = 1;

    // Two-player tables draw from the first deck only; larger tables from both.
    private int Decks => options.Seats == 2 ? 1 : 2;

    private LocalTableRounds(SimOptions options, RunningWebService web, string folder, IReadOnlyList<LocalTablePlayer> players, decimal commissionPercent)
    {
        this.options = options;
        this.commissionPercent = commissionPercent;
        this.web = web;
        this.folder = folder;
        this.players = players;
    }

    public static async Task<LocalTableRounds> StartAsync(SimOptions options)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rummy-tablesim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var (web, players) = await SimService.StartAsync(folder, options.Seats - options.Bots);
        return new LocalTableRounds(options, web, folder, players, await SimService.CommissionPercentAsync(new Uri(web.BaseUrl), players[0].Token));
    }

    public async Task<RoundOutcome> PlayAsync(int round, long seed)
    {
        balances ??= await BalancesAsync();
        var rooms = new InProcessRoomService(clock, new DevelopmentRoomAuthenticator());
        var request = new TableRequest
        {
            RoomName = "sim-" + round.ToString(CultureInfo.InvariantCulture) + "-" + seed.ToString(CultureInfo.InvariantCulture),
            MaxPlayers = options.Seats,
            Style = options.Bots > 0 ? nameof(GameManager.GameStyle.offline) : nameof(GameManager.GameStyle.personal),
            JoiningFee = PointValue,
        };
        var settings = new ClientSettings(web.BaseUrl, web.GameServerUrl, web.ImageBaseUrl);
        var roundFolder = Path.Combine(folder, "round-" + round.ToString(CultureInfo.InvariantCulture));
        var cpu = CpuMilliseconds();
        var webs = new List<InFlightWebClient>();
        var tableOptions = new LocalTableOptions
        {
            Players = players,
            Request = request,
            Settings = settings,
            HostFor = _ => new GameHost(clock),
            PreferencesFor = i => new PreferencesStore(Path.Combine(roundFolder, "client-" + i.ToString(CultureInfo.InvariantCulture))),
            RoomClientFor = options.Faults > 0 || options.DealFaults > 0 ? d => Faulty(rooms, d) : rooms.NewClient,
            WrapWebClient = w => Watched(w, webs),
            Random = CardRandom.Seeded(seed),
        };
        using var table = LocalTable.Start(tableOptions);
        var plan = options.Faults > 0 || options.DealFaults > 0 ? new FaultPlan(options.Faults, (ulong)seed, table, tableOptions, clock, Figures, options.DealFaults) : null;
        var end = clock.Now + MaxRoundSeconds;
        while (!(table.Clients.Any(RoundOver) && table.Clients.All(c => RoundOver(c) || (plan is not null && FaultPlan.Away(c)))))
        {
            if (clock.Now > end)
                return Unfinished(table) with { CpuMilliseconds = CpuMilliseconds() - cpu };
            // With faults, table time stands still while the web service answers, as the rebuilds need its copy current.
            if (plan is null || !webs.Any(w => w.Busy))
                clock.Advance(FrameSeconds);
            rooms.Update();
            foreach (var client in table.Clients)
                (client.Room as FaultyRoomClient)?.Update();
            table.RunFrame();
            plan?.Tick();
        }
        var outcome = Outcome(table) with { CpuMilliseconds = CpuMilliseconds() - cpu };
        var present = table.Clients.Where(c => c.Table is { AllReported: true }).Select(c => c.Table!).ToList();
        var cards = present.Count == 0 ? [] : CardPlaces.Check(present).ToList();
        var commissions = CommissionFindings(present).ToList();
        // A client that takes another commission than the service claims a credit the service holds: no wallet can add up.
        var wallets = outcome.Facts.Settled && commissions.Count == 0 ? await CheckWalletsAsync(table, outcome.Settled) : [];
        return outcome with { WalletFindings = [.. commissions, .. wallets, .. cards] };
    }

    /// <summary>
    /// Each human's balance must move by exactly its settled amount. A winner's credit is paid only out
    /// of what the table's humans paid in: at a table with bots, whose losses nobody pays, the service
    /// holds a credit the pot does not cover, so there the winner's balance may also stay as it was.
    /// The wallet requests finish in real time, so the frames keep running (the table clock standing
    /// still) until they do, or 10 s.
    /// </summary>
    private async Task<IReadOnlyList<string>> CheckWalletsAsync(LocalTable table, WinningsData settled)
    {
        var expected = players.ToDictionary(p => p.UserId, p => balances![p.UserId] + AmountOf(settled, p.UserId));
        var start = balances!;
        var absent = table.Clients.Where(c => c.Table is not { AllReported: true }).Select(c => c.App.Preferences.GetString(PrefKeys.PlayerId)).ToHashSet();
        // A player away at the end settles nothing: its balance may stay, but never move twice.
        bool Fits(string userId, decimal balance) =>
            balance == expected[userId] || ((options.Bots > 0 || options.Faults > 0) && AmountOf(settled, userId) > 0 && balance == start[userId])
            || (absent.Contains(userId) && balance == start[userId]);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Dictionary<string, decimal> now;
        while (true)
        {
            now = await BalancesAsync();
            if (now.All(b => Fits(b.Key, b.Value)) || waited.Elapsed > TimeSpan.FromSeconds(10))
                break;
            for (var i = 0; i < 10; i++)
            {
                table.RunFrame();
                await Task.Delay(1);
            }
        }
        balances = now;
        return now.Where(b => !Fits(b.Key, b.Value))
            .Select(b => $"{b.Key}: balance {b.Value.ToString(CultureInfo.InvariantCulture)} where {expected[b.Key].ToString(CultureInfo.InvariantCulture)} is due")
            .ToList();
    }

    private IEnumerable<string> CommissionFindings(IEnumerable<GameplayNetworkManager> present)
    {
        foreach (var client in present)
        {
            var text = client.App.Preferences.GetString(PrefKeys.AdminCommission);
            if (!decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var taken) || taken != commissionPercent)
                yield return $"{client.LocalUserId}: the client takes a commission of \"{text}\" % where the service takes {commissionPercent.ToString(CultureInfo.InvariantCulture)} %";
        }
    }

    /// <summary>What the faults did over the run.</summary>
    public FaultFigures Figures { get; } = new();

    private FaultyRoomClient Faulty(InProcessRoomService rooms, Rummy.Platform.Tasks.IFrameDispatcher dispatcher)
    {
        var inner = rooms.NewClient(dispatcher);
        return new FaultyRoomClient(inner, clock, inner.SimulateConnectionLoss, faultSeed++);
    }

    private static InFlightWebClient Watched(Rummy.Platform.Web.IWebClient web, List<InFlightWebClient> webs)
    {
        var watched = new InFlightWebClient(web);
        webs.Add(watched);
        return watched;
    }

    private static double CpuMilliseconds()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    private static decimal AmountOf(WinningsData settled, string userId) =>
        settled.details.FirstOrDefault(d => d.uid == userId) is { } record
        && decimal.TryParse(record.totalScore, NumberStyles.Number, CultureInfo.InvariantCulture, out var amount) ? amount : 0m;

    private async Task<Dictionary<string, decimal>> BalancesAsync()
    {
        var result = new Dictionary<string, decimal>();
        foreach (var player in players)
            result[player.UserId] = await SimAccounts.BalanceAsync(new Uri(web.BaseUrl), player.Token);
        return result;
    }

    private RoundOutcome Unfinished(LocalTable table)
    {
        var host = table.Clients.Select(c => c.Table).FirstOrDefault(t => t is not null) ?? table.Clients[0].Table!;
        var seats = host.controllers.Where(c => !c.IsEmpty).Select(c => c.UserId).ToList();
        var facts = new RoundFacts(seats, 0m, 0m, Decks: Decks, Settled: false);
        foreach (var line in HungHands.Describe(host))
            Console.Error.WriteLine(line);
        return new RoundOutcome(RoundEnd.Unfinished, host.GetJokerCards()?.name ?? "", facts, new WinningsData(),
            [$"did not end within {MaxRoundSeconds} s of table time; the turn was at {host.CurrentTurnUserId}"]);
    }

    /// <summary>Every seat has reported, and a table that settles has settled.</summary>
    private static bool RoundOver(LocalTableClient client) =>
        client.Table is { AllReported: true } && ResultsOf(client) is null or { Settled: true };

    private static RoundResults? ResultsOf(LocalTableClient client) =>
        client.App.Host.Root.GetComponentInChildren<RoundResults>(includeInactive: true);

    /// <summary>The host's records as its table settled them; only the reports where the table does not settle.</summary>
    private RoundOutcome Outcome(LocalTable table)
    {
        var client = table.Clients.FirstOrDefault(c => c.Table is { AllReported: true }) ?? table.Clients[0];
        var host = client.Table!;
        var results = ResultsOf(client);
        var records = results is { Settled: true }
            ? results.winningsDatas
            : new WinningsData { details = host.receivedResults.Select(r => r.Record).ToList() };
        var seats = host.controllers.Where(c => !c.IsEmpty).Select(c => c.UserId).ToList();
        var facts = new RoundFacts(seats, decimal.Parse(PointValue, CultureInfo.InvariantCulture), commissionPercent, Decks: Decks, Settled: results is { Settled: true });
        return new RoundOutcome(RoundEnds.Of(records), host.GetJokerCards()?.name ?? "", facts, records, []);
    }

    public async ValueTask DisposeAsync()
    {
        await web.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}
