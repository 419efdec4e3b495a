using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Client.Table.Dealt;
using Rummy.Desktop.CommandLine;
using Rummy.Platform.Audio;
using Rummy.Platform.Device;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.Faults;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Identity;

namespace Rummy.Desktop.Services;

/// <summary>
/// A practice table against bots in this window (points, or a pool or deals series): the embedded web service signs in the practice account,
/// the room service runs in this process and deals the table with its dealer (or, asked, the window's client deals as its host),
/// and the window's client creates the room and plays.
/// </summary>
public sealed class PracticeTable : IDisposable
{
    private readonly WebServiceConnection service;
    private readonly LocalTable table;
    private readonly InProcessRoomReports? reports;
    private readonly RoomSweeps sweeps;

    private PracticeTable(WebServiceConnection service, LocalTable table, InProcessRoomReports? reports, RoomSweeps sweeps)
    {
        this.service = service;
        this.table = table;
        this.reports = reports;
        this.sweeps = sweeps;
    }

    /// <summary>Printed once the round's scoreboard shows, for scripts that wait on it.</summary>
    public const string ScoreboardLine = "Scoreboard shown";

    /// <summary>How long a dealt practice table waits, on the room's clock, before it deals to its player and the bots.</summary>
    public const double PracticeWaitSeconds = 1;

    public static PracticeTable Start(GameHost host, LaunchOptions options, IAudioOutput audio, IVibration vibration)
    {
        var service = WebServiceConnection.Open(options);
        var preferences = new PreferencesStore(options.PreferencesFolder ?? PreferencesStore.UserFolder());
        var player = PracticeAccounts.SignIn(service.Settings.BaseUrl, service.OutboxFile, preferences);
        // The room service runs inside this process and answers no one else; any signed-in token opens it.
        var dealt = options.Dealt;
        // The dealer keeps the table's time on the room's clock, so --speed runs that clock too.
        var rooms = new InProcessRoomService(dealt ? new ScaledClock(new RealClock(), options.Speed) : new RealClock(), new DevelopmentRoomAuthenticator());
        // Nobody else can reach this room service: the table deals as soon as its player sits down with the bots.
        rooms.Rooms.Dealers = new DealerServices { Options = new DealerOptions { WaitSeconds = PracticeWaitSeconds } };
        var reports = InProcessRoomReports.Attach(rooms, service);
        FaultyRoomClient? faults = null;
        var table = LocalTable.Start(new LocalTableOptions
        {
            Players = [player],
            Request = new TableRequest
            {
                RoomName = RoomName(),
                MaxPlayers = options.Seats,
                Style = nameof(GameManager.GameStyle.offline),
                GameMode = Rummy.Client.Series.SeriesRules.Modes[options.Mode].GameMode,
                SubGameMode = Rummy.Client.Series.SeriesRules.Modes[options.Mode].SubGameMode,
                Dealt = dealt,
            },
            Settings = service.Settings,
            HostFor = _ => host,
            PreferencesFor = _ => preferences,
            RoomClientFor = dispatcher =>
            {
                var inner = rooms.NewClient(dispatcher);
                if (options.DropConnectionAfter is null)
                    return inner;
                faults = new FaultyRoomClient(inner, host.Clock, inner.SimulateConnectionLoss);
                return faults;
            },
            Autoplay = _ => options.Autoplay,
            Audio = audio,
            Vibration = vibration,
        });
        // The table opens without the home screen, which is where the deployment is learnt otherwise.
        table.Clients[0].App.Session.cashGames = PracticeAccounts.CashGames(service.Settings.BaseUrl, player.Token);
        host.TimeScale = options.Speed;
        if (faults is not null)
            host.OverlayLayer.AddComponent<ConnectionDropper>(d => (d.faults, d.dropAt) = (faults, host.Time + options.DropConnectionAfter!.Value));
        var practice = new PracticeTable(service, table, reports, new RoomSweeps(rooms, dealt ? InProcessRoomService.DefaultSweepInterval / options.Speed : null));
        host.OverlayLayer.AddComponent<ScoreboardWatch>(w => w.practice = practice);
        return practice;
    }

    /// <summary>The host time at which the first round's scoreboard showed; null until then.</summary>
    public double? ScoreboardShownAt { get; private set; }

    /// <summary>A points table, or a series that has ended, moves on after its countdown: a fresh practice table with the same seats.</summary>
    private void NextTable()
    {
        var client = table.Clients[0];
        var request = client.Starter.Request with { RoomName = RoomName(), Create = true };
        TableStarter.Continue(client.Starter.Context, request);
    }

    private static string RoomName() =>
        "practice-" + DateTime.UtcNow.ToString("yyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        sweeps.Dispose();
        table.Dispose();
        reports?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        service.Dispose();
    }

    /// <summary>
    /// Drops the table's room connection once, at the given host time, and keeps it out for 40 s: long
    /// enough to show several attempts, short enough that the table is still there when it comes back.
    /// </summary>
    private sealed class ConnectionDropper : Component
    {
        public const double RefuseSeconds = 40;

        public FaultyRoomClient faults = null!;
        public double dropAt;
        private bool dropped;

        protected override void Update()
        {
            // Held callbacks and the drop come due by the clock alone.
            Host!.RequestFrame();
            faults.Update();
            if (dropped || Host!.Time < dropAt)
                return;
            dropped = true;
            Console.WriteLine("Room connection dropped");
            faults.RefuseReconnectionFor(RefuseSeconds);
            faults.Drop();
        }
    }

    /// <summary>Prints one line when a round's scoreboard appears.</summary>
    private sealed class ScoreboardWatch : Component
    {
        public PracticeTable practice = null!;
        private GameplayNetworkManager? watched;
        private DealtTableSession? watchedDealt;

        protected override void Update()
        {
            WatchDealt();
            var table = SingleInstance<GameplayNetworkManager>.In(Host!);
            if (table is null || table == watched)
                return;
            watched = table;
            table.RoundEnded += () =>
            {
                practice.ScoreboardShownAt ??= Host!.UnscaledTime;
                Console.WriteLine(ScoreboardLine);
            };
            table.CountdownEnded += practice.NextTable;
        }

        private void WatchDealt()
        {
            var table = SingleInstance<DealtTableSession>.In(Host!);
            if (table is null || table == watchedDealt)
                return;
            watchedDealt = table;
            table.RoundEnded += () =>
            {
                practice.ScoreboardShownAt ??= Host!.UnscaledTime;
                Console.WriteLine(ScoreboardLine);
            };
            table.TableOver += practice.NextTable;
        }
    }
}
