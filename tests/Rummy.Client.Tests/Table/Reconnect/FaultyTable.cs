using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Play;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;
using Rummy.Rooms.Client.Faults;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Identity;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>
/// Autoplayed clients at one table of the in-process rooms, each behind a fault injector, with the real
/// web service on loopback keeping the copy of the game. The virtual clock stands still while any web
/// request is on its way, so the service answers "at once" in game time and every run plays the same.
/// </summary>
internal sealed class FaultyTable : IDisposable
{
    public const double FrameSeconds = 1 / 30.0;

    private readonly InProcessRoomService rooms;
    private readonly List<InFlightWebClient> webs = [];
    private readonly LocalTableOptions options;

    private FaultyTable(LiveWebService service, IReadOnlyList<LocalTablePlayer> players, int seats, long seed, string style, Func<TableRequest, TableRequest>? table, int[] manual)
    {
        Service = service;
        rooms = new InProcessRoomService(Clock, new DevelopmentRoomAuthenticator());
        Directory.CreateDirectory(Folder);
        var faultSeed = (ulong)seed;
        options = new LocalTableOptions
        {
            Players = players,
            Request = (table ?? (r => r))(new TableRequest { RoomName = "faulty-" + seed + "-" + Guid.NewGuid().ToString("N")[..8], MaxPlayers = seats, Style = style }),
            Settings = new ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl),
            HostFor = _ => new GameHost(Clock),
            PreferencesFor = i => new PreferencesStore(Path.Combine(Folder, "client-" + i)),
            RoomClientFor = dispatcher =>
            {
                var inner = rooms.NewClient(dispatcher);
                var faulty = new FaultyRoomClient(inner, Clock, inner.SimulateConnectionLoss, faultSeed++);
                Faults.Add(faulty);
                return faulty;
            },
            WrapWebClient = web =>
            {
                var outage = new OutageWebClient(web);
                Outages.Add(outage);
                var watched = new InFlightWebClient(outage);
                webs.Add(watched);
                return watched;
            },
            Random = CardRandom.Seeded(seed),
            Autoplay = i => !manual.Contains(i),
        };
        Table = LocalTable.Start(options);
        if (!PlayUntil(() => Table.Clients.All(c => c.Table is not null), 5))
            throw new InvalidOperationException("The table screen did not open on every client.");
    }

    public VirtualClock Clock { get; } = new();

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "rummy-faulty-" + Guid.NewGuid().ToString("N"));

    public LiveWebService Service { get; }

    public LocalTable Table { get; }

    /// <summary>The network switch of each client's web requests, in the order the clients were made.</summary>
    public List<OutageWebClient> Outages { get; } = [];

    /// <summary>The fault injector of each client, in the order the clients were made (a returning client adds one).</summary>
    public List<FaultyRoomClient> Faults { get; } = [];

    public IReadOnlyList<GameplayNetworkManager> Sessions => Table.Clients.Select(c => c.Table!).ToList();

    public FaultyRoomClient FaultsOf(int client) => (FaultyRoomClient)Table.Clients[client].Room;

    public IReadOnlyList<LocalTablePlayer> Players => options.Players;

    /// <summary>Signs <paramref name="humans"/> players up on a fresh service and seats them at a table of <paramref name="seats"/>; the clients in <paramref name="manual"/> are played by the test.</summary>
    public static async Task<FaultyTable> StartAsync(int seats, int humans, long seed, string style = "offline", Func<TableRequest, TableRequest>? table = null, params int[] manual)
    {
        var service = await LiveWebService.StartAsync("10");
        var players = new List<LocalTablePlayer>();
        for (var i = 0; i < humans; i++)
            players.Add(await WebSignUp.PlayerAsync(service, "Player " + (i + 1)));
        return new FaultyTable(service, players, seats, seed, style, table, manual);
    }

    /// <summary>Player <paramref name="index"/> comes back on a fresh client, as after a restart; without <paramref name="autoplay"/> it makes no move of its own.</summary>
    public LocalTableClient Return(int index, bool autoplay = true) =>
        Table.Return(autoplay ? options : options with { Autoplay = i => i != index && options.Autoplay(i) }, index);

    /// <summary>A newly signed-up player who was not at the table joins its room by name.</summary>
    public async Task<LocalTableClient> ArriveLateAsync()
    {
        var late = await WebSignUp.PlayerAsync(Service, "Late comer");
        var players = options.Players.Append(late).ToList();
        return Table.Return(options with { Players = players }, players.Count - 1);
    }

    /// <summary>Moves the virtual clock frame by frame until <paramref name="done"/> holds or the game time runs out; time stands still while the web answers.</summary>
    public bool PlayUntil(Func<bool> done, double maxSeconds)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (var t = 0.0; t < maxSeconds;)
        {
            if (done())
                return true;
            if (webs.Any(w => w.Busy) && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(1);
            }
            else
            {
                Clock.Advance(FrameSeconds);
                t += FrameSeconds;
                waited.Restart();
            }
            rooms.Update();
            foreach (var client in Table.Clients)
            {
                // Held deliveries reach a client inside its own host, as the transport's callbacks do.
                if (client.Room is FaultyRoomClient fault)
                {
                    using (client.App.Host.Enter())
                        fault.Update();
                }
            }
            Table.RunFrame();
        }
        return done();
    }

    public void Dispose()
    {
        Table.Dispose();
        Service.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(Folder, recursive: true);
    }
}
