using Rummy.Client.App;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;

namespace Rummy.Client.Table;

/// <summary>
/// Several clients at one table in one process, each with its own host, preferences, web client and
/// room client, all on one clock: tests, the simulator and the practice table start tables with it.
/// The first player creates the room; the others join it; then every client loads the table.
/// </summary>
public sealed class LocalTable : IDisposable
{
    private readonly List<IDisposable> owned = [];

    private LocalTable(IReadOnlyList<LocalTableClient> clients) => Clients = clients;

    public IReadOnlyList<LocalTableClient> Clients { get; }

    /// <summary>
    /// Starts one client per player. <paramref name="hostFor"/> gives the host of a client (a new one on the
    /// shared clock, or the window's own for the first); <paramref name="roomClientFor"/> a room client on that host's frame loop.
    /// </summary>
    public static LocalTable Start(
        IReadOnlyList<LocalTablePlayer> players,
        TableRequest request,
        ClientSettings settings,
        string folder,
        Func<int, GameHost> hostFor,
        Func<IFrameDispatcher, IRoomClient> roomClientFor,
        CardRandom random,
        Func<int, bool> autoplay)
    {
        var clients = new List<LocalTableClient>();
        var table = new LocalTable(clients);
        for (var i = 0; i < players.Count; i++)
        {
            var host = hostFor(i);
            var preferences = new PreferencesStore(Path.Combine(folder, "client-" + i));
            preferences.SetString(PrefKeys.PlayerId, players[i].UserId);
            preferences.SetString(PrefKeys.Name, players[i].Name);
            preferences.SetString(PrefKeys.Token, players[i].Token);
            var web = new HttpWebClient(host.Dispatcher);
            table.owned.Add(web);
            var room = roomClientFor(host.Dispatcher);
            ClientApp? app = null;
            var seatRandom = CardRandom.Seeded(random.NextSeed());
            ClientApp.Start(host, preferences, web, new ClientStartOptions
            {
                Settings = settings,
                FirstScreen = TableStarter.JoiningScreen,
                RegisterScreens = a =>
                {
                    app = a;
                    TableStarter.RegisterScreens(new TableContext(a, room, seatRandom) { Autoplay = autoplay(i) });
                },
            });
            var context = new TableContext(app!, room, seatRandom) { Autoplay = autoplay(i) };
            var starter = TableStarter.Open(context, request with { Create = i == 0 });
            clients.Add(new LocalTableClient(app!, room, starter));
            if (i == 0)
                table.PumpUntil(() => starter.Joined || starter.Failure.Length > 0, 2000);
        }
        table.PumpUntil(() => clients.All(c => c.Starter.Joined || c.Starter.Failure.Length > 0), 2000);
        if (clients.FirstOrDefault(c => c.Starter.Failure.Length > 0) is { } failed)
            throw new InvalidOperationException("A client could not reach the table: " + failed.Starter.Failure);
        foreach (var client in clients)
            client.Starter.LoadTable();
        return table;
    }

    /// <summary>Runs one frame on every client.</summary>
    public void RunFrame()
    {
        foreach (var client in Clients)
            client.App.Host.RunFrame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it still does not after that many frames.</summary>
    public bool PumpUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            RunFrame();
            if (!done())
                Thread.Sleep(1);
        }
        return done();
    }

    public void Dispose()
    {
        foreach (var client in Clients)
            client.Room.Disconnect();
        foreach (var item in owned)
            item.Dispose();
    }
}
