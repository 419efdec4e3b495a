/*
 * Checks the busy overlay that a client shows over its screens: there is one per host, it blocks
 * the pointer while showing, and it outlives screen changes. The constructor starts a client,
 * which brings its loader along; the tests then toggle it, load screens or send pointer events and
 * look at the overlay. Loader and Overlay are looked up afresh on each use, so they reflect
 * whichever instance the host holds at that moment.
 */
using System.Numerics;
using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.UI;

namespace Rummy.Client.Tests.App;

public sealed class LoaderControllerTests : IDisposable
{
    /// <summary>
    /// The point that Click presses. It has to lie within the test's button as well as the overlay,
    /// or the click count would prove nothing.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private readonly ClientHarness client = new();

    public LoaderControllerTests() => client.Start();

    public void Dispose() => client.Dispose();

    private LoaderController Loader => SingleInstance<LoaderController>.In(client.Host)!;

    [Fact]
    public void The_client_has_one_loader_and_a_later_one_removes_itself()
    {
        var first = Loader;
        using (client.Host.Enter())
            Assert.Same(first, LoaderController.instance);

        var second = LoaderController.Create(client.Host.Screens.CurrentRoot!);
        // The later loader is checked after a frame has run; by then it must have destroyed its
        // own node and left the first in place.
        client.Step(0);

        Assert.True(second.Node.IsDestroyed);
        Assert.Same(first, Loader);
        Assert.False(first.Node.IsDestroyed);
    }

    /// <summary>
    /// The last word decides, with no counting of calls. A counter would stand at 1 after "show
    /// show hide" and keep the overlay up, and at -1 after "hide hide show" and keep it down.
    /// </summary>
    [Theory]
    [InlineData("show", true)]
    [InlineData("show show", true)]
    [InlineData("show show hide", false)]
    [InlineData("show hide show", true)]
    [InlineData("hide hide show", true)]
    [InlineData("show show show hide", false)]
    [InlineData("hide", false)]
    public void Each_toggle_sets_the_overlay_to_what_it_says(string toggles, bool showing)
    {
        foreach (var toggle in toggles.Split(' '))
            Loader.ToggleLoader(toggle == "show");

        Assert.Equal(showing, Loader.IsShowing);
        Assert.Equal(showing, Overlay.Node.ActiveInHierarchy);
    }

    [Fact]
    public void While_showing_the_overlay_catches_the_pointer_before_any_screen_button()
    {
        var clicks = 0;
        var buttonNode = new Node("Button", client.Host.Screens.CurrentRoot!) { Size = new Vector2(200, 80) };
        buttonNode.AddComponent<Button>().Clicked += () => clicks++;

        Loader.ToggleLoader(true);
        Click();
        Assert.Equal(0, clicks);
        Assert.Same(Overlay.Node, client.Host.Input.HitTest(Centre));

        // The same click now gets through. The total of 1 also shows that the blocked click was
        // not kept and delivered later.
        Loader.ToggleLoader(false);
        Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_loader_survives_screen_changes_above_every_screen_and_a_later_screen_hides_it()
    {
        Loader.ToggleLoader(true);
        var loader = Loader;

        client.Host.Screens.Load(ScreenManager.HOME_SCREEN);
        client.Step(0);
        client.Host.Screens.Load(ScreenManager.LOGIN_SCREEN);
        client.Step(0);

        Assert.Same(loader, Loader);
        Assert.True(loader.IsShowing);
        // The loader sits in the host's overlay layer and not under a screen's root, so it does
        // not go when a screen is replaced.
        Assert.Same(client.Host.OverlayLayer, loader.Node.Parent);

        loader.ToggleLoader(false);
        Assert.False(Overlay.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_loader_built_inside_a_screen_becomes_the_one_and_outlives_it()
    {
        // This harness is never started, so no loader exists until "Plain" builds one.
        using var other = new ClientHarness();
        other.Host.Screens.Register("Plain", root => LoaderController.Create(root));
        other.Host.Screens.Load("Plain");
        other.Step(0);
        var loader = SingleInstance<LoaderController>.In(other.Host)!;

        // Loading "Plain" again tears down the screen that built the loader and builds a second
        // one. The first must survive both.
        other.Host.Screens.Load("Plain");
        other.Step(0);

        Assert.Same(loader, SingleInstance<LoaderController>.In(other.Host));
        Assert.False(loader.Node.IsDestroyed);
        Assert.Same(other.Host.OverlayLayer, loader.Node.Parent);
    }

    [Fact]
    public void The_spinner_turns_on_real_time_even_when_the_game_is_paused()
    {
        var spinner = Overlay.Node.Find("Spinner")!;
        // Game time stands still at scale 0, so the 0.1 seconds of rotation can come only from
        // unscaled time.
        client.Host.TimeScale = 0;
        Loader.ToggleLoader(true);

        client.Step(0.1);

        Assert.Equal(BusyOverlay.SpinDegreesPerSecond * 0.1f, spinner.Rotation, 2);
    }

    [Fact]
    public void Toasts_shown_while_busy_are_drawn_above_the_overlay()
    {
        Loader.ToggleLoader(true);
        client.Host.Toasts.Show("Network error");

        var layer = client.Host.OverlayLayer.Children;
        // Later siblings are drawn on top, so the toast needs the higher index within the shared
        // overlay layer.
        Assert.True(Loader.Node.SiblingIndex < layer.Single(n => n.Name == "Toast").SiblingIndex);
    }

    /// <summary>
    /// Relies on the overlay being the first child of the loader's node.
    /// </summary>
    private BusyOverlay Overlay => Loader.Node.FirstChild!.GetComponent<BusyOverlay>()!;

    /// <summary>
    /// Presses and releases at one point, then runs a frame before the caller reads the result.
    /// </summary>
    private void Click()
    {
        client.Host.Input.PointerDown(Centre);
        client.Host.Input.PointerUp(Centre);
        client.Step(0.016);
    }
}
