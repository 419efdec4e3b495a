/*
 * Sets up the host, web client, preferences and clock that the client tests need, without starting
 * the app. A test can therefore change the preferences first, then call Start, and from then on
 * nothing moves until Step advances the clock and runs a frame.
 */
using Rummy.Client.App;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;

namespace Rummy.Client.Tests.App;

/// <summary>One client on a virtual clock with its own preferences in a temp folder.</summary>
internal sealed class ClientHarness : IDisposable
{
    private readonly HttpWebClient web;

    public ClientHarness(Action<PreferencesStore>? seed = null)
    {
        Directory.CreateDirectory(Folder);
        Preferences = new PreferencesStore(Folder);
        // Runs before the host exists, so seeded values are in place for anything that reads them
        // at start.
        seed?.Invoke(Preferences);
        Host = new GameHost(Clock);
        web = new HttpWebClient(Host.Dispatcher);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "rummy-client-" + Guid.NewGuid().ToString("N"));

    public VirtualClock Clock { get; } = new();

    public GameHost Host { get; }

    public PreferencesStore Preferences { get; }

    public ClientApp? App { get; private set; }

    public ClientApp Start(ClientStartOptions? options = null)
    {
        App = ClientApp.Start(Host, Preferences, web, options);
        Host.RunFrame();
        return App;
    }

    /// <summary>Moves the clock on and runs one frame.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        Host.RunFrame();
    }

    /// <summary>
    /// Call it once per harness: Directory.Delete throws when the folder is already gone.
    /// </summary>
    public void Dispose()
    {
        web.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
