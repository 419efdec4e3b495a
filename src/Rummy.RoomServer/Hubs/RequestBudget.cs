using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// One connection's allowance of requests: a burst that refills at a steady rate. A request
/// costs one unit and one more for every <see cref="BytesPerUnit"/> it carries, so a flood of
/// large payloads runs dry sooner than a flood of small ones.
/// </summary>
public sealed class RequestBudget
{
    public const int BytesPerUnit = 4096;

    private readonly Lock gate = new();
    private readonly IClock clock;
    private readonly double burst;
    private readonly double perSecond;
    private double units;
    private double last;

    public RequestBudget(IClock clock, double burst, double perSecond)
    {
        this.clock = clock;
        this.burst = burst;
        this.perSecond = perSecond;
        units = burst;
        last = clock.Now;
    }

    /// <summary>Takes the cost of a request; when too little is left the session is told its request was refused.</summary>
    public bool TrySpend(RoomSession session, RoomOperation operation, long bytes)
    {
        if (TrySpend(bytes))
            return true;
        session.Client.OperationFailed(operation, RoomErrorCodes.TooManyRequests, $"Too many requests from this connection; {operation} refused.");
        return false;
    }

    /// <summary>Takes the cost of a request of <paramref name="bytes"/>; false, taking nothing, when too little is left.</summary>
    public bool TrySpend(long bytes)
    {
        lock (gate)
        {
            var now = clock.Now;
            units = Math.Min(burst, units + Math.Max(0, now - last) * perSecond);
            last = now;
            var cost = 1 + (double)bytes / BytesPerUnit;
            if (units < cost)
                return false;
            units -= cost;
            return true;
        }
    }
}
