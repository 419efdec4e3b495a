/*
 * Checks the window shake that stands in for vibration, using a virtual clock and a delegate that
 * says whether the window has focus.
 */
using System.Numerics;
using Rummy.Desktop.App;
using Rummy.Platform.Timing;

namespace Rummy.Desktop.Tests.Audio;

public sealed class WindowShakeTests
{
    private readonly VirtualClock clock = new();

    [Fact]
    public void A_focused_window_shakes_a_few_pixels_and_comes_to_rest()
    {
        var shake = new WindowShake(clock, () => true);
        shake.Vibrate();

        // Twenty steps of 1/25 sample the first four fifths of the shake; the further full length
        // then puts the clock past its end.
        var moved = Enumerable.Range(1, 20).Select(i =>
        {
            clock.Advance(WindowShake.Seconds / 25);
            return shake.Offset();
        }).ToList();
        clock.Advance(WindowShake.Seconds);

        Assert.Contains(moved, o => o.Length() > 1f);
        // The tenth on top leaves room for an offset slightly longer than Pixels.
        Assert.All(moved, o => Assert.True(o.Length() <= WindowShake.Pixels * 1.1f));
        Assert.Equal(Vector2.Zero, shake.Offset());
    }

    [Fact]
    public void A_window_in_the_background_never_shakes()
    {
        var shake = new WindowShake(clock, () => false);
        shake.Vibrate();

        // Still within the shake's duration, so a zero offset is due to the missing focus and not
        // to the shake being over.
        clock.Advance(WindowShake.Seconds / 8);

        Assert.Equal(Vector2.Zero, shake.Offset());
    }
}
