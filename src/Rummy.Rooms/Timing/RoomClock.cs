namespace Rummy.Rooms.Timing;

/// <summary>The room clock's two readings: seconds as a double, and a 32-bit millisecond counter that wraps.</summary>
public static class RoomClock
{
    public static int Timestamp(double seconds) => unchecked((int)(long)Math.Floor(seconds * 1000));
}
