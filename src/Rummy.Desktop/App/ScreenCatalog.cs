using Rummy.Client.App;
using Rummy.Client.Screens;
using Rummy.Desktop.CommandLine;
using Rummy.Desktop.Showcase;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Web;

namespace Rummy.Desktop.App;

/// <summary>Starts the client on the window's host and opens the first screen the command line chose.</summary>
public static class ScreenCatalog
{
    /// <summary>Returns what must be disposed when the window closes.</summary>
    public static IDisposable Start(GameHost host, LaunchOptions options)
    {
        var preferences = new PreferencesStore(options.PreferencesFolder ?? PreferencesStore.UserFolder());
        var web = new HttpWebClient(host.Dispatcher);
        ClientApp.Start(host, preferences, web, new ClientStartOptions
        {
            FirstScreen = FirstScreen(options),
            RegisterScreens = _ => RegisterDeveloperScreens(host, preferences, options),
        });
        return web;
    }

    private static string FirstScreen(LaunchOptions options) =>
        options.Showcase ? ShowcaseScreen.Name
        : options.Sandbox ? SandboxScreen.ScreenName
        : ScreenManager.INITIAL_SCREEN;

    private static void RegisterDeveloperScreens(GameHost host, PreferencesStore preferences, LaunchOptions options)
    {
        if (options.Showcase)
            ShowcaseScreen.Register(host, ShowcaseScreen.Name);
        else if (options.Sandbox)
            SandboxScreen.Register(host, preferences);
    }
}
