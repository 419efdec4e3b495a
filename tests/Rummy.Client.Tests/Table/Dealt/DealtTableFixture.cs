using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Client.Table.Dealt;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Identity;
using Rummy.Table.State;

namespace Rummy.Client.Tests.Table.Dealt;

/// <summary>
/// Clients at a table the room server deals, in this process: the in-process room service with its
/// dealer, one virtual clock, the server's bots in the seats the players leave free.
/// </summary>
internal sealed class DealtTableFixture : IDisposable
{
    public const double FrameSeconds = 1 / 30.0;

    private readonly LocalTableOptions options;

    public DealtTableFixture(int seats, int humans, Func<int, bool>? autoplay = null, string style = "offline", string mode = "points", string subMode = "none")
    {
        Rooms = new InProcessRoomService(Clock, new DevelopmentRoomAuthenticator());
        Directory.CreateDirectory(Folder);
        RoomName = "dealt-" + Guid.NewGuid().ToString("N")[..8];
        options = new LocalTableOptions
        {
            Players = Enumerable.Range(1, humans).Select(i => new LocalTablePlayer("20" + i, "Player " + i, "token-" + i)).ToList(),
            Request = new TableRequest { RoomName = RoomName, MaxPlayers = seats, Style = style, GameMode = mode, SubGameMode = subMode, Dealt = true },
            Settings = new ClientSettings("http://127.0.0.1:9/api/", "http://127.0.0.1:9/", "http://127.0.0.1:9/"),
            HostFor = _ => new GameHost(Clock),
            PreferencesFor = i => new PreferencesStore(Path.Combine(Folder, "client-" + i + "-" + Guid.NewGuid().ToString("N")[..6])),
            RoomClientFor = Rooms.NewClient,
            Autoplay = autoplay ?? (_ => true),
        };
        Table = LocalTable.Start(options);
        if (!PlayUntil(() => Table.Clients.All(c => c.Dealt is not null), 5))
            throw new InvalidOperationException("The dealt table screen did not open on every client.");
    }

    public VirtualClock Clock { get; } = new();

    public InProcessRoomService Rooms { get; }

    public string RoomName { get; }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "rummy-dealt-" + Guid.NewGuid().ToString("N"));

    public LocalTable Table { get; }

    public IReadOnlyList<DealtTableSession> Sessions => Table.Clients.Select(c => c.Dealt!).ToList();

    /// <summary>The dealer's own table: the truth every client's view is checked against.</summary>
    public TableState Dealer => Rooms.Rooms.RoomNamed(RoomName)!.Dealer!.Table!;

    public TableDealer TableDealer => Rooms.Rooms.RoomNamed(RoomName)!.Dealer!;

    /// <summary>Moves the virtual clock frame by frame until <paramref name="done"/> holds or the game time runs out.</summary>
    public bool PlayUntil(Func<bool> done, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += FrameSeconds)
        {
            if (done())
                return true;
            Clock.Advance(FrameSeconds);
            Rooms.Update();
            Table.RunFrame();
        }
        return done();
    }

    /// <summary>Player <paramref name="index"/> comes back on a fresh client; <paramref name="autoplay"/> says whether it plays itself.</summary>
    public LocalTableClient Return(int index, bool autoplay) =>
        Table.Return(options with { Autoplay = i => i == index ? autoplay : options.Autoplay(i) }, index);

    public void Dispose()
    {
        Table.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
