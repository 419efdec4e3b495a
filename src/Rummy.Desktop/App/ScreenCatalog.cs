using Rummy.Desktop.CommandLine;
using Rummy.Desktop.Showcase;
using Rummy.Platform.Hosting;

namespace Rummy.Desktop.App;

/// <summary>Registers the screens the window can show and asks for the first one, as the command line chose.</summary>
public static class ScreenCatalog
{
    public const string SandboxName = "Sandbox";

    public static void Start(GameHost host, LaunchOptions options)
    {
        if (options.Showcase)
            StartShowcase(host);
        else if (options.Sandbox)
            StartSandbox(host);
        else
            StartClient(host);
    }

    /// <summary>The game from its "Initial" screen.</summary>
    private static void StartClient(GameHost host)
    {
        PlaceholderClient.Start(host);
    }

    /// <summary>A local hand to play with; until the client's sandbox screen exists the showcase stands in under its name.</summary>
    private static void StartSandbox(GameHost host)
    {
        ShowcaseScreen.Register(host, SandboxName);
        host.Screens.Load(SandboxName);
    }

    private static void StartShowcase(GameHost host)
    {
        ShowcaseScreen.Register(host, ShowcaseScreen.Name);
        host.Screens.Load(ShowcaseScreen.Name);
    }
}
