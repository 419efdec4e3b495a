namespace Rummy.WebService.Nodes;

/// <summary>A token bucket: <see cref="Burst"/> calls at once, <see cref="Refill"/> more every <see cref="Period"/>.</summary>
internal readonly record struct RateShape(int Burst, int Refill, TimeSpan Period)
{
    public double PerSecond => Refill / Period.TotalSeconds;
}
