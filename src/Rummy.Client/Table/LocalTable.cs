using System.Diagnostics;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Platform.Audio;
using Rummy.Platform.Device;
using Rummy.Platform.Diagnostics;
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
    /// <summary>How long, in real time, disposal waits for the clients' game records still on their way.</summary>
    public static readonly TimeSpan RecordsGrace = TimeSpan.FromSeconds(10);

    /// <summary>Table time a virtual clock moves on per frame while disposal waits for a record's resend.</summary>
    private const double ResendStepSeconds = 0.25;

    /// <summary>Table time disposal gives the resends: a few backoffs, so a service that never answers does not hold the close.</summary>
    private const double ResendBudgetSeconds = 60;

    private readonly List<IDisposable> owned = [];
    private readonly Dictionary<ClientApp, InFlightWebClient> webs = [];

    private LocalTable(IReadOnlyList<LocalTableClient> clients) => Clients = clients;

    public IReadOnlyList<LocalTableClient> Clients { get; }

    /// <summary>Starts one client per player, joins them all to one room and loads the table on each.</summary>
    public static LocalTable Start(LocalTableOptions options)
    {
        var clients = new List<LocalTableClient>();
        var table = new LocalTable(clients);
        for (var i = 0; i < options.Players.Count; i++)
        {
            var client = table.StartClient(options, i, options.Request with { Create = i == 0 });
            clients.Add(client);
            if (i == 0)
                table.PumpUntil(() => client.Starter.Joined || client.Starter.Failure.Length > 0, options.JoinFrames);
        }
        table.PumpUntil(() => clients.All(c => c.Starter.Joined || c.Starter.Failure.Length > 0), options.JoinFrames);
        if (clients.FirstOrDefault(c => c.Starter.Failure.Length > 0) is { } failed)
            throw new InvalidOperationException("A client could not reach the table: " + failed.Starter.Failure);
        foreach (var client in clients)
            client.Starter.LoadTable();
        return table;
    }

    /// <summary>
    /// Player <paramref name="index"/> comes back on a fresh client, as after a restart: the old client's
    /// frames stop, the new one joins the room by name (which takes the player's kept seat back) and
    /// loads the table. The old client's connection is left as it was; drop it first for a lost one.
    /// An index one past the last client brings a player who was not at the table.
    /// </summary>
    public LocalTableClient Return(LocalTableOptions options, int index)
    {
        var client = StartClient(options, index, options.Request with { Create = false });
        var clients = (List<LocalTableClient>)Clients;
        if (index == clients.Count)
            clients.Add(client);
        else
            clients[index] = client;
        PumpUntil(() => client.Starter.Joined || client.Starter.Failure.Length > 0, 2000);
        if (client.Starter.Failure.Length > 0)
            throw new InvalidOperationException("The returning client could not reach the table: " + client.Starter.Failure);
        client.Starter.LoadTable();
        return client;
    }

    private LocalTableClient StartClient(LocalTableOptions options, int i, TableRequest request)
    {
        var player = options.Players[i];
        var host = options.HostFor(i);
        var preferences = options.PreferencesFor(i);
        preferences.SetString(PrefKeys.PlayerId, player.UserId);
        preferences.SetString(PrefKeys.Name, player.Name);
        preferences.SetString(PrefKeys.Token, player.Token);
        var web = options.WebClientFor(host.Dispatcher);
        if (web is IDisposable disposable)
            owned.Add(disposable);
        var room = options.RoomClientFor(host.Dispatcher);
        var watched = new InFlightWebClient(options.WrapWebClient(web));
        ClientApp? app = null;
        ClientApp.Start(host, preferences, watched, new ClientStartOptions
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
        webs[app!] = watched;
        app!.Session.cashGames = options.CashGames;
        var context = new TableContext(app, room, CardRandom.Seeded(options.Random.NextSeed())) { Autoplay = options.Autoplay(i) };
        var starter = TableStarter.Open(context, request);
        return new LocalTableClient(app!, room, starter);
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

    /// <summary>
    /// Leaves the rooms first, so no table records anything more, then finishes the game records still
    /// queued or on their way: closing a web client under them would cancel them and lose them.
    /// </summary>
    public void Dispose()
    {
        foreach (var client in Clients)
            client.Room.Disconnect();
        FinishRecords();
        foreach (var item in owned)
            item.Dispose();
    }

    private void FinishRecords()
    {
        // A replaced client's frames have stopped, as after a restart: what it had not sent is gone with it.
        var current = Clients.Select(c => webs[c.App]).ToList();
        var clocks = Clients.Select(c => c.App.Host.Clock).OfType<VirtualClock>().Distinct().ToList();
        var watch = Stopwatch.StartNew();
        var resendTime = 0.0;
        while (Clients.Any(c => RecordOutbox.WaitingIn(c.App.Host) > 0) || current.Any(w => w.Busy))
        {
            if (watch.Elapsed > RecordsGrace || resendTime > ResendBudgetSeconds)
            {
                GameDebug.LogWarning($"{Clients.Sum(c => RecordOutbox.WaitingIn(c.App.Host))} game records were still waiting when the table closed.");
                return;
            }
            // A record that waits to go again waits on table time, which a virtual clock keeps only while moved.
            if (!current.Any(w => w.Busy) && clocks.Count > 0)
            {
                resendTime += ResendStepSeconds;
                foreach (var clock in clocks)
                    clock.Advance(ResendStepSeconds);
            }
            RunFrame();
            Thread.Sleep(1);
        }
    }
}
