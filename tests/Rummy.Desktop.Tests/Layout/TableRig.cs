/*
 * Runs a complete table for layout tests, with time that moves only when PlayUntil advances it.
 * The constructor starts the clients and plays until each has its table screen, so Sessions can be
 * used at once. The clients share the clock and the room service, while each has its own host and
 * preferences.
 */
using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Identity;

namespace Rummy.Desktop.Tests.Layout;

/// <summary>
/// A table of human clients in this process, headless, on one virtual clock and the in-process room service,
/// with web roots where nothing answers: the screens are the window's, without a window.
/// </summary>
internal sealed class TableRig : IDisposable
{
    public const double FrameSeconds = 1 / 30.0;

    private readonly InProcessRoomService rooms;
    /// <summary>
    /// A fresh name per rig keeps preferences from leaking between runs or between rigs alive
    /// together.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-rig-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Takes at most six seats, the number of names below. The optional function may replace the
    /// default request before the table starts.
    /// </summary>
    public TableRig(int seats, long seed, Func<TableRequest, TableRequest>? table = null)
    {
        rooms = new InProcessRoomService(Clock, new DevelopmentRoomAuthenticator());
        Directory.CreateDirectory(folder);
        // Names as players choose them, one of them long, and one that is only a mobile number.
        string[] names = ["Asha", "Ravi Shankar Iyer", "9000001234", "Meera", "Kabir", "Zoya"];
        var players = Enumerable.Range(0, seats).Select(i => new LocalTablePlayer("10" + (i + 1), names[i], "token-" + i)).ToList();
        var request = new TableRequest { RoomName = "rig-" + seed + "-" + Guid.NewGuid().ToString("N")[..6], MaxPlayers = seats, Style = "personal" };
        request = table?.Invoke(request) ?? request;
        // The seed fixes the cards, and with autoplay off the clients wait for the test to act.
        Table = LocalTable.Start(new LocalTableOptions
        {
            Players = players,
            Request = request,
            Settings = new ClientSettings("http://127.0.0.1:9/api/", "http://127.0.0.1:9/", "http://127.0.0.1:9/"),
            HostFor = _ => new GameHost(Clock),
            PreferencesFor = i => new PreferencesStore(Path.Combine(folder, "client-" + i)),
            RoomClientFor = rooms.NewClient,
            Random = CardRandom.Seeded(seed),
            Autoplay = _ => false,
        });
        if (!PlayUntil(() => Table.Clients.All(c => c.Table is not null), 5))
            throw new InvalidOperationException("The table screen did not open on every client.");
    }

    public VirtualClock Clock { get; } = new();

    public LocalTable Table { get; }

    /// <summary>
    /// Builds a new list at each call, so keep a reference when using it inside a loop.
    /// </summary>
    public IReadOnlyList<GameplayNetworkManager> Sessions => Table.Clients.Select(c => c.Table!).ToList();

    /// <summary>
    /// Limits virtual seconds, not real ones, and returns false on running out instead of throwing,
    /// so callers must check the result.
    /// </summary>
    public bool PlayUntil(Func<bool> done, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += FrameSeconds)
        {
            if (done())
                return true;
            // Time moves first, then the room service, then the clients, so a frame sees what the
            // service delivered for that moment.
            Clock.Advance(FrameSeconds);
            rooms.Update();
            Table.RunFrame();
        }
        // The last frame may have met the condition after the loop's final check.
        return done();
    }

    /// <summary>
    /// The clients go first, as their preferences live in the folder deleted next.
    /// </summary>
    public void Dispose()
    {
        Table.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
