using System.Numerics;
using Rummy.Platform.Device;
using Rummy.Platform.Timing;

namespace Rummy.Desktop.App;

/// <summary>
/// Vibration on a desktop: a short, small, fading shake of the drawn view. A window in the background
/// never shakes, so a player in another program is not disturbed.
/// </summary>
public sealed class WindowShake(IClock clock, Func<bool> isFocused) : IVibration
{
    public const double Seconds = 0.28;
    public const float Pixels = 6f;
    private const double Wobbles = 26;

    private double startedAt = double.NegativeInfinity;

    public void Vibrate()
    {
        if (isFocused())
            startedAt = clock.Now;
    }

    /// <summary>The view is being shaken: each frame draws it elsewhere.</summary>
    public bool IsShaking => clock.Now - startedAt is >= 0 and < Seconds;

    /// <summary>How far the view is pushed now, in window pixels.</summary>
    public Vector2 Offset()
    {
        var elapsed = clock.Now - startedAt;
        if (elapsed is < 0 or >= Seconds)
            return Vector2.Zero;
        var fade = (float)(1 - elapsed / Seconds);
        var swing = (float)Math.Sin(2 * Math.PI * Wobbles * elapsed);
        return new Vector2(Pixels * fade * swing, 0.4f * Pixels * fade * (float)Math.Cos(2 * Math.PI * Wobbles * 0.7 * elapsed));
    }
}
