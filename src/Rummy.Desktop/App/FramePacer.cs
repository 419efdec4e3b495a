using Raylib_cs;
using Rummy.Platform.Timing;

namespace Rummy.Desktop.App;

/// <summary>
/// When the window's next frame may start: frames that follow one another keep to slots of the frame rate
/// (a late frame does not push the later ones back), and a window with nothing to do sleeps in short slices,
/// so input and posted work are still seen within a frame's time.
/// </summary>
public sealed class FramePacer(IClock clock)
{
    private double nextSlot = double.NegativeInfinity;

    public int FrameRate { get; set; } = 60;

    public double Period => 1.0 / Math.Max(1, FrameRate);

    /// <summary>Waits for the next slot of a frame that follows the last one; a frame after a pause starts at once.</summary>
    public void AwaitSlot()
    {
        var now = clock.Now;
        if (now < nextSlot)
        {
            // The window library sleeps most of the wait and spins the last moment, so the slot is kept to a fraction of a millisecond.
            Raylib.WaitTime(nextSlot - now);
            now = clock.Now;
        }
        nextSlot = now - nextSlot > Period ? now + Period : nextSlot + Period;
    }

    /// <summary>The window rests: sleeps up to <paramref name="seconds"/>, at most one frame's time, without spinning.</summary>
    public void Rest(double seconds)
    {
        var wait = Math.Min(seconds, Period);
        if (wait > 0.0005)
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        nextSlot = double.NegativeInfinity;
    }
}
