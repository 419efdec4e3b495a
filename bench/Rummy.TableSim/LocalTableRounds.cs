using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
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
    private const double MaxRoundSeconds = 6 * 3600;
    private const string PointValue = "1.00";

    private readonly SimOptions options;
    private readonly RunningWebService web;
    private readonly string folder;
    private readonly IReadOnlyList<LocalTablePlayer> players;
    private readonly VirtualClock clock = new();

    private LocalTableRounds(SimOptions options, RunningWebService web, string folder, IReadOnlyList<LocalTablePlayer> players)
    {
        this.options = options;
        this.web = web;
        this.folder = folder;
        this.players = players;
    }

    public static async Task<LocalTableRounds> StartAsync(SimOptions options)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rummy-tablesim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var outbox = Path.Combine(folder, "outbox.txt");
        string[] args =
        [
            $"--Database:DataFolder={folder}",
            $"--Otp:OutboxFile={outbox}",
            "--Wallet:StartingDepositBalance=1000000",
            "--Auth:SignInRequestsPerMinute=100000",
            "--Logging:LogLevel:Default=Warning",
        ];
        var web = await WebServiceApp.StartAsync(args);
        var players = await SimAccounts.SignUpAsync(new Uri(web.BaseUrl), outbox, options.Seats - options.Bots);
        return new LocalTableRounds(options, web, folder, players);
    }

    public Task<RoundOutcome> PlayAsync(int round, long seed)
    {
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
        using var table = LocalTable.Start(new LocalTableOptions
        {
            Players = players,
            Request = request,
            Settings = settings,
            HostFor = _ => new GameHost(clock),
            PreferencesFor = i => new PreferencesStore(Path.Combine(roundFolder, "client-" + i.ToString(CultureInfo.InvariantCulture))),
            RoomClientFor = rooms.NewClient,
            Random = CardRandom.Seeded(seed),
        });
        var end = clock.Now + MaxRoundSeconds;
        while (!table.Clients.All(c => c.Table is { AllReported: true }))
        {
            if (clock.Now > end)
                throw new TimeoutException($"Round {round} (seed {seed}) did not end within {MaxRoundSeconds} s of table time.");
            clock.Advance(FrameSeconds);
            rooms.Update();
            table.RunFrame();
        }
        return Task.FromResult(Outcome(table));
    }

    private RoundOutcome Outcome(LocalTable table)
    {
        var host = table.Clients[0].Table!;
        var settled = new WinningsData { details = host.receivedResults.Select(r => r.Record).ToList() };
        var seats = settled.details.Select(r => r.uid).ToList();
        var facts = new RoundFacts(seats, decimal.Parse(PointValue, CultureInfo.InvariantCulture), 0m, Decks: 2, Settled: false);
        return new RoundOutcome(RoundEnds.Of(settled), host.GetJokerCards()?.name ?? "", facts, settled);
    }

    public async ValueTask DisposeAsync()
    {
        await web.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}
