/*
 * Starts a LocalTable for the tests and drives it frame by frame. The constructor returns only
 * once each client has opened its table screen, so Sessions can be used straight away. Table time
 * moves only in PlayUntil, which also delivers room events; WaitReal lets real time pass while
 * table time stands still.
 */
using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Platform.Audio;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Identity;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>
/// A table of autoplayed clients in this process: the in-process room service, one virtual clock,
/// and web roots where nothing answers, so every web call fails at once the way an outage would.
/// </summary>
internal sealed class TableFixture : IDisposable
{
    public const double FrameSeconds = 1 / 30.0;

    private readonly InProcessRoomService rooms;

    public TableFixture(int seats, long seed, Func<int, bool>? autoplay = null, string style = "personal", int? humans = null,
        IReadOnlyList<LocalTablePlayer>? signedIn = null, ClientSettings? web = null, string commission = "0", IAudioOutput? audio = null, int theme = 0,
        Func<IFrameDispatcher, IWebClient>? webClientFor = null, Func<TableRequest, TableRequest>? table = null, bool? cashGames = null,
        IWorkRunner? work = null)
    {
        // Clock and Folder have initializers, which run before this body, so both are ready here.
        rooms = new InProcessRoomService(Clock, new DevelopmentRoomAuthenticator());
        Directory.CreateDirectory(Folder);
        // A signed-in list takes precedence over humans. With fewer humans than seats, as in 2 of
        // 4, only "101" and "102" get clients while MaxPlayers stays 4.
        var players = signedIn ?? Enumerable.Range(1, humans ?? seats).Select(i => new LocalTablePlayer("10" + i, "Player " + i, "token-" + i)).ToList();
        // The random part keeps room names apart for equal seeds; the cards depend on the seed
        // alone.
        var request = new TableRequest { RoomName = "table-" + seed + "-" + Guid.NewGuid().ToString("N")[..8], MaxPlayers = seats, Style = style };
        // Applied last, so a test can override any of the values set above.
        request = table?.Invoke(request) ?? request;
        var settings = web ?? new ClientSettings("http://127.0.0.1:9/api/", "http://127.0.0.1:9/", "http://127.0.0.1:9/");
        Table = LocalTable.Start(new LocalTableOptions
        {
            Players = players,
            Request = request,
            Settings = settings,
            HostFor = _ => new GameHost(Clock) { Work = work ?? InlineWork.Instance },
            PreferencesFor = i =>
            {
                // Each client has its own store, filled before it is handed over, so two clients
                // never share settings.
                var preferences = new PreferencesStore(Path.Combine(Folder, "client-" + i));
                preferences.SetString(PrefKeys.AdminCommission, commission);
                preferences.SetInt(PrefKeys.Theme, theme);
                return preferences;
            },
            RoomClientFor = rooms.NewClient,
            Random = CardRandom.Seeded(seed),
            Autoplay = autoplay ?? (_ => true),
            Audio = audio ?? SilentAudioOutput.Instance,
            WebClientFor = webClientFor ?? (dispatcher => new HttpWebClient(dispatcher)),
            CashGames = cashGames,
        });
        if (!PlayUntil(() => Table.Clients.All(c => c.Table is not null), 5))
            throw new InvalidOperationException("The table screen did not open on every client.");
    }

    public VirtualClock Clock { get; } = new();

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "rummy-table-" + Guid.NewGuid().ToString("N"));

    public LocalTable Table { get; }

    /// <summary>
    /// Built anew on each read. The ! hides that a client may have no table, so code reading this
    /// after a player has left must allow for null entries.
    /// </summary>
    public IReadOnlyList<GameplayNetworkManager> Sessions => Table.Clients.Select(c => c.Table!).ToList();

    /// <summary>Moves the virtual clock frame by frame until <paramref name="done"/> holds or the game time runs out.</summary>
    public bool PlayUntil(Func<bool> done, double maxSeconds)
    {
        // The condition is tested before each frame and once more at the end, so one that already
        // holds runs no frame. A condition that is never true makes this a plain wait: 0.5 s is
        // about 15 frames.
        for (var t = 0.0; t < maxSeconds; t += FrameSeconds)
        {
            if (done())
                return true;
            // The clock moves first, so the rooms and then the clients work at the same new time.
            Clock.Advance(FrameSeconds);
            rooms.Update();
            Table.RunFrame();
        }
        return done();
    }

    /// <summary>Runs frames without moving the clock, in real time, until <paramref name="done"/> holds: web answers arrive meanwhile.</summary>
    public bool WaitReal(Func<bool> done, TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && watch.Elapsed < limit)
        {
            Table.RunFrame();
            // The pause leaves web answers time to arrive between frames.
            Thread.Sleep(5);
        }
        return done();
    }

    public void Dispose()
    {
        // The table goes first, since its clients keep their preferences in the folder deleted
        // next.
        Table.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
