/*
 * Sets up one web service and one group of signed-up players, then plays any number of series on
 * them. StartAsync must come first, as it creates the data folder and the accounts; Play then
 * builds fresh rooms and a fresh table for each series. Time is virtual: Play moves the clock
 * frame by frame, and a SeriesWatch decides from what it observes when the series is over. The
 * service, the players and the clock are shared by all series until DisposeAsync.
 */
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Series;
using Rummy.Client.Table;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Identity;
using Rummy.WebService;

namespace Rummy.TableSim;

/// <summary>
/// Whole pool or deals series at tables of real clients in this process, as <see cref="LocalTableRounds"/>
/// plays points rounds: the in-process rooms, the real web service and one virtual clock. Every round's
/// standings must be the same on every client that settled it.
/// </summary>
internal sealed class SeriesRounds : ISeriesRounds
{
    private const double FrameSeconds = 1 / 30.0;
    /// <summary>
    /// Seconds on the virtual clock, not the wall's: 7200 s, or 216,000 frames at 30 per second,
    /// without progress count as a hang.
    /// </summary>
    private const double MaxRoundSeconds = 2 * 3600;
    private const string EntryFee = "10.00";

    private readonly SimOptions options;
    private readonly RunningWebService web;
    private readonly string folder;
    private readonly IReadOnlyList<LocalTablePlayer> players;
    /// <summary>
    /// Runs on from one series to the next and is never set back, so Play measures table time as a
    /// difference from its own start.
    /// </summary>
    private readonly VirtualClock clock = new();

    private SeriesRounds(SimOptions options, RunningWebService web, string folder, IReadOnlyList<LocalTablePlayer> players)
    {
        this.options = options;
        this.web = web;
        this.folder = folder;
        this.players = players;
    }

    public static async Task<SeriesRounds> StartAsync(SimOptions options)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rummy-seriessim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Only the seats not taken by bots need accounts: 4 seats with 3 bots sign up one player.
        var (web, players) = await SimService.StartAsync(folder, options.Seats - options.Bots);
        return new SeriesRounds(options, web, folder, players);
    }

    /// <summary>
    /// Runs synchronously to the end of the series or to a hang. The same players come back each
    /// time, but rooms, preferences and the seeded card order are made anew.
    /// </summary>
    public SeriesOutcome Play(int series, long seed)
    {
        var (gameMode, subGameMode) = SeriesRules.Modes[options.Mode];
        var rooms = new InProcessRoomService(clock, new DevelopmentRoomAuthenticator());
        var request = new TableRequest
        {
            RoomName = "series-" + series.ToString(CultureInfo.InvariantCulture) + "-" + seed.ToString(CultureInfo.InvariantCulture),
            MaxPlayers = options.Seats,
            Style = options.Bots > 0 ? nameof(GameManager.GameStyle.offline) : nameof(GameManager.GameStyle.personal),
            GameMode = gameMode,
            SubGameMode = subGameMode,
            JoiningFee = EntryFee,
        };
        // Preferences are kept apart by series and by client, so nothing a client stored in one
        // series is read in the next.
        var seriesFolder = Path.Combine(folder, "series-" + series.ToString(CultureInfo.InvariantCulture));
        var cpu = CpuMilliseconds();
        var start = clock.Now;
        using var table = LocalTable.Start(new LocalTableOptions
        {
            Players = players,
            Request = request,
            Settings = new ClientSettings(web.BaseUrl, web.GameServerUrl, web.ImageBaseUrl),
            HostFor = _ => new GameHost(clock),
            PreferencesFor = i => new PreferencesStore(Path.Combine(seriesFolder, "client-" + i.ToString(CultureInfo.InvariantCulture))),
            RoomClientFor = rooms.NewClient,
            Random = CardRandom.Seeded(seed),
        });
        var watch = new SeriesWatch(table);
        // Observed once before time moves, so that the loop's first test of Ended and LastProgress
        // rests on the table as it started.
        watch.Observe(clock.Now);
        // The limit runs from the last progress, not from the start, so a long series is not cut
        // off while it keeps moving.
        while (!watch.Ended && clock.Now - watch.LastProgress < MaxRoundSeconds)
        {
            // Time moves first, then the rooms, then the clients, and the watch looks last, so it
            // sees the state that the whole frame produced.
            clock.Advance(FrameSeconds);
            rooms.Update();
            table.RunFrame();
            watch.Observe(clock.Now);
        }
        return watch.Outcome(CpuMilliseconds() - cpu, clock.Now - start);
    }

    /// <summary>
    /// Covers the whole process, so the web service, the rooms and all clients are included in a
    /// series' figure.
    /// </summary>
    private static double CpuMilliseconds()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    public async ValueTask DisposeAsync()
    {
        // The service goes first because its data and outbox lie in the folder deleted next.
        await web.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}
