namespace Rummy.Platform.Timing;

/// <summary>
/// How close to a deadline counts as reached. Game code passes float seconds (0.3f is a little over 0.3),
/// so a wait or tween due on a frame boundary would otherwise end one frame late.
/// </summary>
internal static class TimeTolerance
{
    public const double Seconds = 1e-5;
}
