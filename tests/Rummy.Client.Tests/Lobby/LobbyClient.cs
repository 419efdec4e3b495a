/*
 * Wraps a whole game client for one player so that lobby tests can run it frame by frame. The
 * order is SignedIn when an account is needed, then Start, then Do, Advance or Until, and Dispose
 * at the end. Every frame goes through Advance, which moves the virtual clock, runs the host and
 * rethrows what the frame loop caught. Web answers and room callbacks come in real time, so the
 * waits are limited by a real stopwatch and not by the virtual clock.
 */
using System.Diagnostics;
using Rummy.Client.App;
using Rummy.Platform.Device;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;

namespace Rummy.Client.Tests.Lobby;

/// <summary>One player's client in a <see cref="LobbyWorld"/>, on its own virtual clock.</summary>
internal sealed class LobbyClient : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly LobbyWorld world;
    private readonly HttpWebClient web;
    /// <summary>
    /// Filled by the host's fault handler and never emptied, so after one fault every later frame
    /// throws too.
    /// </summary>
    private readonly List<Exception> faults = [];

    public LobbyClient(LobbyWorld world)
    {
        this.world = world;
        Directory.CreateDirectory(Folder);
        Preferences = new PreferencesStore(Folder);
        Host = new GameHost(Clock) { FaultHandler = faults.Add };
        // Shares the host's dispatcher, so the host has to be built first.
        web = new HttpWebClient(Host.Dispatcher);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "rummy-lobby-client-" + Guid.NewGuid().ToString("N"));

    public VirtualClock Clock { get; } = new();

    public GameHost Host { get; }

    public PreferencesStore Preferences { get; }

    /// <summary>
    /// Null until Start has run, so Rooms cannot be used before that.
    /// </summary>
    public ClientApp App { get; private set; } = null!;

    public IRoomClient Rooms => App.Rooms!;

    public MemoryClipboard Clipboard { get; } = new();

    public TestImagePicker Picker { get; } = new();

    public AppFocus Focus { get; } = new();

    public string? Screen => Host.Screens.Current;

    public IReadOnlyList<string> Toasts => Host.Toasts.Showing;

    /// <summary>Signs the client in as the given account before it starts.</summary>
    public LobbyClient SignedIn(string token, string playerId)
    {
        Preferences.SetString(PrefKeys.Token, token);
        Preferences.SetString(PrefKeys.PlayerId, playerId);
        return this;
    }

    public LobbyClient Start(string firstScreen)
    {
        App = ClientApp.Start(Host, Preferences, web, new ClientStartOptions
        {
            Settings = world.Settings,
            FirstScreen = firstScreen,
            RoomClient = host => world.Rooms.NewClient(host.Dispatcher),
            Clipboard = Clipboard,
            ImagePicker = Picker,
            AppFocus = Focus,
        });
        Frame();
        return this;
    }

    /// <summary>Runs frames, without moving the clock, until the condition holds (web answers and room callbacks arrive meanwhile).</summary>
    public void Until(Func<bool> condition, string what)
    {
        // The condition is tested before the first frame, so one that already holds runs none.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException($"Gave up waiting for {what} (screen {Screen}; toasts: {string.Join(" | ", Toasts)})");
            Frame();
            // Gives the network threads real time to work between frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames of this client and the others together until the condition holds.</summary>
    public static void Until(IEnumerable<LobbyClient> clients, Func<bool> condition, string what, double stepSeconds = 0)
    {
        var all = clients.ToList();
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException($"Gave up waiting for {what} (screens {string.Join(", ", all.Select(c => c.Screen))})");
            // Each round moves every client on by the same step, so their clocks advance together:
            // 10 rounds of 0.05 add half a second to each.
            foreach (var client in all)
                client.Advance(stepSeconds);
            Thread.Sleep(1);
        }
    }

    /// <summary>Moves this client's clock on and runs one frame.</summary>
    public void Advance(double seconds)
    {
        Clock.Advance(seconds);
        Host.RunFrame();
        ThrowFaults();
    }

    public void Frame() => Advance(0);

    /// <summary>Runs <paramref name="action"/> as the frame loop would (a button's handler), then a frame.</summary>
    public void Do(Action action)
    {
        // Enters the host only for the action and leaves before the frame. An exception from the
        // action goes straight to the test and not through the faults list.
        using (Host.Enter())
            action();
        Frame();
    }

    public T Find<T>() where T : class =>
        Host.Screens.CurrentRoot?.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} on {Screen}");

    /// <summary>
    /// Finds hidden nodes as well; with several of one name it takes the first, and with none First
    /// throws.
    /// </summary>
    public Node Node(string name) =>
        Host.Screens.CurrentRoot!.Descendants().First(n => n.Name == name);

    public void Dispose()
    {
        // App is still null if the client was never started, and then there is no room connection
        // to close.
        if (App?.Rooms is { IsConnected: true } rooms)
            rooms.Disconnect();
        web.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private void ThrowFaults()
    {
        if (faults.Count > 0)
            throw new AggregateException("The client's frame loop failed", faults);
    }
}
