using Rummy.Platform.Timing;

namespace Rummy.Desktop.Services;

/// <summary>A clock that runs <paramref name="scale"/> times as fast as <paramref name="inner"/>: the practice room's time at the window's --speed.</summary>
public sealed class ScaledClock(IClock inner, double scale) : IClock
{
    public double Now => inner.Now * scale;
}
