using Rummy.Platform.Timing;

namespace Rummy.RoomServer.Cluster;

/// <summary>Seconds of Unix time: every node of a cluster reads the same clock, so a room moved to another node keeps its lifetimes.</summary>
public sealed class WallClock(TimeProvider time) : IClock
{
    public double Now => time.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0;
}
