namespace Rummy.Rooms.Dealing;

/// <summary>The room's clock (seconds) as the table's instants: the table keeps its deadlines as instants, the wire as room seconds.</summary>
public static class DealerClock
{
    public static DateTimeOffset ToInstant(double roomSeconds) => DateTimeOffset.UnixEpoch.AddTicks((long)Math.Round(roomSeconds * TimeSpan.TicksPerSecond));

    public static double ToRoomSeconds(DateTimeOffset instant) => (instant - DateTimeOffset.UnixEpoch).Ticks / (double)TimeSpan.TicksPerSecond;
}
