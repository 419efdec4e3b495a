/*
 * Builds the session that runs on the window's host from the launch options. A practice run is
 * handed over whole to the practice table; otherwise the preferences, web client and optional
 * service connections are created, passed to the client, and joined by helper nodes on the screen
 * layer. The caller keeps the returned object for as long as the window lives and disposes it at
 * closing.
 */
using Rummy.Client.App;
using Rummy.Client.Screens;
using Rummy.Desktop.CommandLine;
using Rummy.Desktop.Device;
using Rummy.Platform.Nodes;
using Rummy.Desktop.Services;
using Rummy.Desktop.Showcase;
using Rummy.Platform.Audio;
using Rummy.Platform.Device;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Web;

namespace Rummy.Desktop.App;

/// <summary>Starts the client on the window's host and opens the first screen the command line chose.</summary>
public static class ScreenCatalog
{
    /// <summary>Returns what must be disposed when the window closes.</summary>
    public static IDisposable Start(GameHost host, LaunchOptions options, IAudioOutput audio, IVibration vibration)
    {
        // Returned as it is, not wrapped: the screenshot plan tests the session for this type to
        // learn when the scoreboard showed.
        if (options.Practice)
            return PracticeTable.Start(host, options, audio, vibration);
        var preferences = new PreferencesStore(options.PreferencesFolder ?? PreferencesStore.UserFolder());
        // The developer screens make no web calls, so they open without a service behind them.
        var service = options.Sandbox || options.Showcase || options.ResultsPreview is not null ? null : WebServiceConnection.Open(options);
        var web = new HttpWebClient(host.Dispatcher);
        // Rooms are reached through the service, so without one both stay null and the client gets
        // no room client.
        var rooms = service is null ? null : RoomServiceConnection.Open(options, service);
        var picker = new FileChooserPicker(host);
        var focus = new AppFocus();
        ClientApp.Start(host, preferences, web, new ClientStartOptions
        {
            Settings = service?.Settings,
            RoomClient = rooms is null ? null : rooms.NewClient,
            ImagePicker = picker,
            Clipboard = new RaylibClipboard(),
            AppFocus = focus,
            SignInCodeOutbox = service is { OutboxFile.Length: > 0 } ? service.OutboxFile : null,
            FirstScreen = FirstScreen(options),
            Audio = audio,
            Vibration = vibration,
            RegisterScreens = _ => RegisterDeveloperScreens(host, preferences, options),
        });
        // The component must hold the same focus and picker instances the client was given above.
        new Node("Window Devices", host.ScreenLayer).AddComponent<WindowDevices>(d =>
        {
            d.focus = focus;
            d.picker = picker;
        });
        // The screenshot plan searches the screen layer for this component, so it has to hang
        // there.
        if (options.OpenOnHome is { } view)
            new Node("Home Opener", host.ScreenLayer).AddComponent<HomeOpener>(o => (o.view, o.replayStep) = (view, options.ReplayStep));
        return new Session(web, service, rooms);
    }

    /// <summary>
    /// Tests the options in the same order as the registration below, so with both Showcase and
    /// Sandbox set, the showcase is registered and also opened.
    /// </summary>
    private static string FirstScreen(LaunchOptions options) =>
        options.Showcase ? ShowcaseScreen.Name
        : options.ResultsPreview is not null ? ResultsPreviewScreen.Name
        : options.Sandbox ? SandboxScreen.ScreenName
        : ScreenManager.INITIAL_SCREEN;

    private static void RegisterDeveloperScreens(GameHost host, PreferencesStore preferences, LaunchOptions options)
    {
        if (options.Showcase)
            ShowcaseScreen.Register(host, ShowcaseScreen.Name);
        else if (options.ResultsPreview is { } view)
            ResultsPreviewScreen.Register(host, view);
        else if (options.Sandbox)
            SandboxScreen.Register(host, preferences, options.Seed);
    }

    /// <summary>
    /// The service goes last because the room connection was opened on it; either may be null.
    /// </summary>
    private sealed class Session(HttpWebClient web, WebServiceConnection? service, RoomServiceConnection? rooms) : IDisposable
    {
        public void Dispose()
        {
            web.Dispose();
            rooms?.Dispose();
            service?.Dispose();
        }
    }
}
