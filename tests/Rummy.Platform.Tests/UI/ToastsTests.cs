/*
 * Shows toasts on a virtual-clock host and follows them through about 2 s at full opacity and a
 * 0.4 s fade until they are destroyed, whatever the time scale.
 */
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.UI;

public sealed class ToastsTests
{
    private readonly TestHost t = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_toast_stays_its_time_then_fades_and_goes_on_real_time(float timeScale)
    {
        t.Host.TimeScale = timeScale;
        t.Host.Toasts.Show("Saved");
        var toast = t.Host.OverlayLayer.FindChild("Toast")!;

        t.Frames(20, 0.1);
        Assert.Equal(["Saved"], t.Host.Toasts.Showing);
        Assert.Equal(1f, toast.Alpha);
        t.Frames(2, 0.1);
        // At 2.2 s the toast is halfway through its fade; at 2.4 s it is gone.
        Assert.Equal(0.5f, toast.Alpha, 3);
        t.Frames(2, 0.1);

        Assert.Empty(t.Host.Toasts.Showing);
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void Toasts_stack_and_each_goes_after_its_own_time()
    {
        t.Host.Toasts.Show("one");
        t.Frames(10, 0.1);
        t.Host.Toasts.Show("two");
        var positions = t.Host.OverlayLayer.Children.Where(n => n.Name == "Toast").Select(n => n.WorldCenter.Y).ToList();

        Assert.Equal(["one", "two"], t.Host.Toasts.Showing);
        Assert.True(positions[1] < positions[0]);
        // "one" is now 2.4 s old and gone, while "two", shown a second later, is only 1.4 s old.
        t.Frames(14, 0.1);
        Assert.Equal(["two"], t.Host.Toasts.Showing);
        t.Frames(10, 0.1);
        Assert.Empty(t.Host.Toasts.Showing);
    }
}
