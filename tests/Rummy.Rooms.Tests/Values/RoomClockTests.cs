/*
 * Pins how RoomClock turns seconds into a 32-bit millisecond timestamp, and that subtracting two
 * timestamps survives the wrap.
 */
using Rummy.Rooms.Timing;

namespace Rummy.Rooms.Tests.Values;

public sealed class RoomClockTests
{
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.2345, 1234)]
    [InlineData(2147483.647, int.MaxValue)]
    [InlineData(2147483.648, int.MinValue)]
    [InlineData(4294967.296, 0)]
    public void The_timestamp_is_the_clock_in_milliseconds_wrapping_at_32_bits(double seconds, int expected)
    {
        Assert.Equal(expected, RoomClock.Timestamp(seconds));
    }

    [Theory]
    [InlineData(10.0, 40.0)]
    [InlineData(2147470.0, 2147500.0)]
    [InlineData(4294960.0, 4294990.0)]
    public void A_difference_of_two_readings_is_the_elapsed_time_even_across_the_wrap(double start, double end)
    {
        // For 2147470 s and 2147500 s the readings are 2147470000 and -2147467296; unchecked
        // subtraction wraps back to 30000.
        var elapsed = unchecked(RoomClock.Timestamp(end) - RoomClock.Timestamp(start));

        Assert.Equal(30000, elapsed);
    }
}
