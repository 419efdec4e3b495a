/*
 * Covers the start of the client and its screen handling: which screens are registered, which
 * opens first, how the loading methods behave and how a screen sets the window's orientation. Each
 * test starts the app through the harness, asks for a screen, and runs a frame with Step(0) before
 * reading Current, since a load takes effect with a frame. The last test runs two harnesses side
 * by side to show that they share nothing.
 */
using Rummy.Client.App;
using Rummy.Platform.Nodes;
using Rummy.Platform.Screens;

namespace Rummy.Client.Tests.App;

public sealed class ClientAppTests : IDisposable
{
    private readonly ClientHarness client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void Every_screen_is_registered_and_the_initial_one_opens_first()
    {
        client.Start();

        Assert.Equal(ScreenManager.INITIAL_SCREEN, client.Host.Screens.Current);
        // Both sides are sorted, so the order of registration does not matter, but a missing or
        // additional name fails.
        Assert.Equal(
            new[] { ScreenManager.INITIAL_SCREEN, ScreenManager.LOGIN_SCREEN, ScreenManager.HOME_SCREEN, ScreenManager.GAME_SCREEN }.Order(),
            client.Host.Screens.Names.Order());
    }

    [Fact]
    public void Extra_screens_registered_at_start_can_be_opened_first()
    {
        // Captured in the callback to show that it is handed the same app that Start returns.
        ClientApp? seen = null;
        client.Start(new ClientStartOptions
        {
            FirstScreen = "Sandbox",
            RegisterScreens = app =>
            {
                seen = app;
                app.RegisterScreen("Sandbox", root => new Node("Hand", root));
            },
        });

        Assert.Same(client.App, seen);
        Assert.Equal("Sandbox", client.Host.Screens.Current);
        Assert.NotNull(client.Host.Screens.CurrentRoot!.FindChild("Hand"));
    }

    [Fact]
    public void A_host_runs_one_client_only()
    {
        var app = client.Start();

        // The harness has already started an app on this host. The second attempt must throw and
        // leave the first one registered as the host's client.
        Assert.Throws<InvalidOperationException>(() => ClientApp.Start(client.Host, client.Preferences, app.WebClient));
        Assert.Same(app, ClientApp.Of(client.Host));
    }

    [Theory]
    [InlineData(ScreenManager.LOGIN_SCREEN)]
    [InlineData(ScreenManager.HOME_SCREEN)]
    [InlineData(ScreenManager.GAME_SCREEN)]
    public void The_screen_manager_loads_each_screen_by_its_name(string screen)
    {
        client.Start();
        // The default arm is reached only by GAME_SCREEN, as the other two names are matched above
        // it.
        Action load = screen switch
        {
            ScreenManager.LOGIN_SCREEN => ScreenManager.LoadAuth,
            ScreenManager.HOME_SCREEN => ScreenManager.LoadHome,
            _ => ScreenManager.LoadGame,
        };

        // The static loading methods find their host through the entered scope. The next test
        // calls one without it and gets an exception.
        using (client.Host.Enter())
            load();
        client.Step(0);

        Assert.Equal(screen, client.Host.Screens.Current);
    }

    [Fact]
    public void Loading_a_screen_outside_a_frame_is_refused_with_a_clear_error()
    {
        client.Start();

        var error = Assert.Throws<InvalidOperationException>(ScreenManager.LoadHome);
        Assert.Contains("Home", error.Message);
    }

    [Fact]
    public void A_screen_with_a_rotator_turns_the_window_to_its_orientation()
    {
        client.Start(new ClientStartOptions
        {
            RegisterScreens = app => app.RegisterScreen("Wide", root => root.AddComponent<ScreenRotator>(r => r.orientation = ScreenOrientation.Landscape)),
        });
        // The starting screen is portrait, so the change to landscape below can only come from the
        // rotator on "Wide".
        Assert.Equal(ScreenOrientation.Portrait, client.Host.Orientation);

        client.Host.Screens.Load("Wide");
        client.Step(0);
        Assert.Equal(ScreenOrientation.Landscape, client.Host.Orientation);

        client.Host.Screens.Load(ScreenManager.HOME_SCREEN);
        client.Step(0);
        Assert.Equal(ScreenOrientation.Portrait, client.Host.Orientation);
    }

    [Fact]
    public void Two_clients_in_one_process_keep_their_own_preferences_and_loaders()
    {
        // Only this client has a player id, stored before it starts. After the two-second wait it
        // must reach home while the other goes to login, so reading a shared store would show up
        // as equal screens.
        using var other = new ClientHarness(prefs => prefs.SetString(PrefKeys.PlayerId, "9"));
        client.Start();
        other.Start();
        client.Step(0);
        other.Step(0);

        // Each harness has its own clock, so both have to be stepped.
        client.Step(2);
        other.Step(2);

        Assert.Equal(ScreenManager.LOGIN_SCREEN, client.Host.Screens.Current);
        Assert.Equal(ScreenManager.HOME_SCREEN, other.Host.Screens.Current);
        Assert.NotSame(client.App!.Loader, other.App!.Loader);
    }
}
