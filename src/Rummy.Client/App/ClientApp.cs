using System.Runtime.CompilerServices;
using Rummy.Client.Records;
using Rummy.Client.Screens;
using Rummy.Client.Widgets;
using Rummy.Platform.Audio;
using Rummy.Platform.Device;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;
using Rummy.Platform.Rooms;
using Rummy.Platform.Web;

namespace Rummy.Client.App;

/// <summary>
/// One client: its host, its preferences store and its web calls. <see cref="Start"/> builds the
/// loader, registers every screen and asks for the first one, which opens at the next frame.
/// Several clients can run in one process, each on its own host with its own store.
/// </summary>
public sealed class ClientApp
{
    private static readonly ConditionalWeakTable<GameHost, ClientApp> ByHost = [];

    private ClientApp(GameHost host, PreferencesStore preferences, IWebClient webClient, ClientSession session, ClientStartOptions options)
    {
        Audio = options.Audio;
        Vibration = options.Vibration;
        Host = host;
        Preferences = preferences;
        WebClient = webClient;
        Session = session;
        Backend = new BackendApi(webClient, session, new StoredToken(preferences));
        if (options.Clipboard is not null)
            host.Input.Clipboard = options.Clipboard;
        ImagePicker = options.ImagePicker;
        ShareSheet = options.ShareSheet ?? new ClipboardShareSheet(host.Input.Clipboard, host.Toasts);
        AppFocus = options.AppFocus;
        SignInCodeOutbox = options.SignInCodeOutbox;
        Rooms = options.RoomClient?.Invoke(host);
        if (Rooms is not null)
            Rooms.ScreenLoader ??= new HostScreenLoader(host);
        Pictures = new PictureCache(webClient);
    }

    /// <summary>The room service connection, or null when the client has none.</summary>
    public IRoomClient? Rooms { get; }

    public IImagePicker ImagePicker { get; }

    public IShareSheet ShareSheet { get; }

    public IClipboard Clipboard => Host.Input.Clipboard;

    public IAppFocus AppFocus { get; }

    /// <inheritdoc cref="ClientStartOptions.SignInCodeOutbox"/>
    public string? SignInCodeOutbox { get; }

    /// <summary>Pictures downloaded this session, by address.</summary>
    public PictureCache Pictures { get; }

    public GameHost Host { get; }

    public PreferencesStore Preferences { get; }

    public IWebClient WebClient { get; }

    /// <summary>This client's web roots, player values and balances.</summary>
    public ClientSession Session { get; }

    public IAudioOutput Audio { get; }

    public IVibration Vibration { get; }

    /// <summary>The web service's calls, with this client's token.</summary>
    public BackendApi Backend { get; }

    public LoaderController Loader { get; private set; } = null!;

    /// <summary>Builds "Rummy Play" for the table this client sits at; set once the client has a room.</summary>
    public Action<Node>? TableScreen { get; set; }

    /// <summary>Sets up a client on <paramref name="host"/> and asks for its first screen.</summary>
    public static ClientApp Start(GameHost host, PreferencesStore preferences, IWebClient webClient, ClientStartOptions? options = null)
    {
        options ??= new ClientStartOptions();
        if (ByHost.TryGetValue(host, out _))
            throw new InvalidOperationException("A client is already running on this host.");
        var app = new ClientApp(host, preferences, webClient, new ClientSession(options.Settings), options);
        ByHost.Add(host, app);
        app.Loader = LoaderController.Create(host.OverlayLayer);
        AudioManager.Create(host.ScreenLayer);
        app.RegisterScreen(ScreenManager.INITIAL_SCREEN, InitialScreen.Build);
        app.RegisterScreen(ScreenManager.LOGIN_SCREEN, LoginScreen.Build);
        app.RegisterScreen(ScreenManager.HOME_SCREEN, Screens.Home.HomeScreen.Build);
        app.RegisterScreen(ScreenManager.GAME_SCREEN, root => (app.TableScreen ?? (r => PlaceholderScreen.Build(r, ScreenManager.GAME_SCREEN)))(root));
        options.RegisterScreens?.Invoke(app);
        host.Screens.Load(options.FirstScreen);
        return app;
    }

    /// <summary>The client running on <paramref name="host"/>, or null for a bare host (a view tested alone).</summary>
    public static ClientApp? Find(GameHost host) => ByHost.TryGetValue(host, out var app) ? app : null;

    /// <summary>The client running on <paramref name="host"/>.</summary>
    public static ClientApp Of(GameHost host) =>
        ByHost.TryGetValue(host, out var app) ? app : throw new InvalidOperationException("No client runs on this host.");

    /// <summary>Adds a screen that <see cref="Platform.Screens.ScreenLoader.Load"/> can open by name.</summary>
    public void RegisterScreen(string name, Action<Node> build) => Host.Screens.Register(name, build);
}
