/*
 * Checks the record that stands in for an offline seat, and the rule for when the host has to send
 * one.
 */
using Rummy.Client.Results;
using Rummy.Client.Tests.Results.Support;

namespace Rummy.Client.Tests.Results;

public sealed class OfflineReportTests
{
    [Theory]
    [InlineData("pool", "pool201", 0, 25)]
    [InlineData("pool", "pool201", 1, 50)]
    [InlineData("pool", "pool61", 0, 15)]
    [InlineData("pool", "pool61", 4, 30)]
    [InlineData("pool", "pool101", 0, 20)]
    [InlineData("deals", "bestOf2", 2, 40)]
    [InlineData("points", "none", -1, 20)]
    [InlineData("points", "none", 1, 40)]
    public void An_offline_seat_is_reported_as_a_drop_by_its_turns(string mode, string subMode, int turns, int points)
    {
        // In the cases above, a turn counter of 0 or -1 gives the lower drop and a positive one
        // gives double: 25 then 50 for pool201, 15 then 30 for pool61.
        var seat = new TestSeat("42", "Asha", 30) { IsOffline = true, TurnCounter = turns, ProfilePicUrl = "http://127.0.0.1/a.jpg" };

        var (record, reported) = OfflineReport.Build(seat, mode, subMode);

        Assert.Equal(points, reported);
        Assert.Equal((points.ToString(), "42", "Asha", "http://127.0.0.1/a.jpg"), (record.points, record.uid, record.name, record.profilePic));
        Assert.True(record.isDropped);
        Assert.False(record.isWrongShow);
        // All six card groups stay empty, so the record carries points but no hand.
        Assert.All(Enumerable.Range(1, 6), g => Assert.Empty(record.GetGroup(g)));
    }

    /// <summary>
    /// Being offline is not enough: a seat with user id "-1" counts as empty and is not reported.
    /// </summary>
    [Theory]
    [InlineData("42", true, true)]
    [InlineData("42", false, false)]
    [InlineData("-1", true, false)]
    public void The_host_reports_only_for_offline_seats_that_are_not_empty(string userId, bool offline, bool due) =>
        Assert.Equal(due, OfflineReport.IsDue(new TestSeat(userId, "", 0) { IsOffline = offline }));
}
