using Rummy.Client.App;
using Rummy.Platform.Audio;
using Rummy.Platform.Device;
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

    /// <summary>Starts one client per player, joins them all to one room and loads the table on each.</summary>
    public static LocalTable Start(LocalTableOptions options)
    {
        var clients = new List<LocalTableClient>();
        var table = new LocalTable(clients);
        var players = options.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var host = options.HostFor(i);
            var preferences = options.PreferencesFor(i);
            preferences.SetString(PrefKeys.PlayerId, players[i].UserId);
            preferences.SetString(PrefKeys.Name, players[i].Name);
            preferences.SetString(PrefKeys.Token, players[i].Token);
            var web = options.WebClientFor(host.Dispatcher);
            if (web is IDisposable disposable)
                table.owned.Add(disposable);
            var room = options.RoomClientFor(host.Dispatcher);
            ClientApp? app = null;
            ClientApp.Start(host, preferences, web, new ClientStartOptions
            {
                Settings = options.Settings,
                FirstScreen = TableStarter.JoiningScreen,
                Audio = i == 0 ? options.Audio : SilentAudioOutput.Instance,
                Vibration = i == 0 ? options.Vibration : NoVibration.Instance,
                RegisterScreens = a =>
                {
                    app = a;
                    TableStarter.RegisterJoiningScreen(a);
                },
            });
            var context = new TableContext(app!, room, CardRandom.Seeded(options.Random.NextSeed())) { Autoplay = options.Autoplay(i) };
            var starter = TableStarter.Open(context, options.Request with { Create = i == 0 });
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
