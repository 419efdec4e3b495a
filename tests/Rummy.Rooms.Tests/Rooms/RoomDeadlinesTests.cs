using Rummy.Rooms.Server;
using static Rummy.Rooms.Tests.Support.RoomBuilder;

namespace Rummy.Rooms.Tests.Rooms;

/// <summary>The sweep's queue holds a room once, at its soonest time, however often it is booked.</summary>
public sealed class RoomDeadlinesTests
{
    public static TheoryData<double[], double, int, double, int> Bookings => new()
    {
        // times booked in order; first sweep time, rooms it takes; second sweep time, rooms it takes
        { [5, 10], 7, 1, 20, 0 },
        { [10, 5], 6, 1, 11, 0 },
        { [5, 5, 5, 5], 5, 1, 100, 0 },
        { [10, 5], 4, 0, 10, 1 },
    };

    [Theory]
    [MemberData(nameof(Bookings))]
    public void A_room_booked_again_comes_up_once_at_its_soonest_time(double[] times, double firstSweep, int firstTaken, double secondSweep, int secondTaken)
    {
        var deadlines = new RoomDeadlines();
        var room = NewRoom();
        foreach (var at in times)
            deadlines.Book(room, at);

        Assert.Equal(firstTaken, deadlines.TakeDue(firstSweep).Count);
        Assert.Equal(secondTaken, deadlines.TakeDue(secondSweep).Count);
    }

    [Fact]
    public void A_room_taken_by_a_sweep_may_be_booked_again()
    {
        var deadlines = new RoomDeadlines();
        var room = NewRoom();
        deadlines.Book(room, 5);
        Assert.Single(deadlines.TakeDue(5));

        deadlines.Book(room, 9);

        Assert.Single(deadlines.TakeDue(9));
    }
}
