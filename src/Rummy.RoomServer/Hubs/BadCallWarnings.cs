using Rummy.Platform.Timing;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// Lets one connection's bad calls into the log at most once a minute of the service clock, so a
/// broken or hostile client cannot flood the log; the calls held back are counted into the next line.
/// </summary>
internal sealed class BadCallWarnings(IClock clock)
{
    public const double IntervalSeconds = 60;

    // The protocol's parse loop and the hub's methods both report.
    private readonly Lock gate = new();
    private double? lastWarned;
    private int heldBack;

    /// <summary>True when this call may be logged; <paramref name="sinceLast"/> is how many were held back before it.</summary>
    public bool TryWarn(out int sinceLast)
    {
        lock (gate)
        {
            var now = clock.Now;
            if (lastWarned is { } last && now - last < IntervalSeconds)
            {
                heldBack++;
                sinceLast = 0;
                return false;
            }
            lastWarned = now;
            sinceLast = heldBack;
            heldBack = 0;
            return true;
        }
    }
}
