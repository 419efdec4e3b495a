namespace Rummy.Platform.Timing;

/// <summary>A source of time in seconds. Game code reads time only through one of these.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double Now { get; }
}
