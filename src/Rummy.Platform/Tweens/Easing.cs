/*
 * Bends a tween's linear progress into a curve, using pure functions that hold no state.
 */
namespace Rummy.Platform.Tweens;

/// <summary>Ease curves: progress 0..1 in, eased progress out (0 at 0 and exactly 1 at 1; the back eases overshoot between).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back eases leave 0..1: OutBack peaks near 1.1 and InBack dips to about
    /// -0.1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Apply(Ease ease, float t)
    {
        if (t <= 0)
            return 0;
        if (t >= 1)
            return 1;
        // The in-out eases join two half-size curves at 0.5: InOutCubic gives 4 * 0.25^3 = 0.0625
        // at 0.25 and 1 - 0.5^3 / 2 = 0.9375 at 0.75.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Cube(1 - t),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - Cube(-2 * t + 2) / 2,
            Ease.InOutCirc => t < 0.5f
                ? (1 - MathF.Sqrt(1 - Square(2 * t))) / 2
                : (MathF.Sqrt(1 - Square(-2 * t + 2)) + 1) / 2,
            Ease.OutBack => 1 + (BackOvershoot + 1) * Cube(t - 1) + BackOvershoot * Square(t - 1),
            Ease.InBack => (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
