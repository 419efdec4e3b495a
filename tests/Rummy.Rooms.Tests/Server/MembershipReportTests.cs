/*
 * Seats a host and a guest in one room, lets the host leave, and compares the membership reports
 * recorded by the fixture with the three expected. RawSeats makes the connections, and Of turns
 * each recorded JSON body for that room into a host and a line of players that compare as plain
 * values.
 */
using System.Text.Json;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Server;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>The room server tells the web service who sits in each room and who hosts it.</summary>
public sealed class MembershipReportTests(ReportingServerFixture server) : IClassFixture<ReportingServerFixture>
{
    [Fact]
    public async Task Joins_leaves_and_the_host_change_reach_the_web_service_in_order_with_the_secret()
    {
        await using var seats = new RawSeats(server);
        var room = Table.Unique("reported");
        var (hostConnection, host, _) = await seats.Seat("Host", room, create: true);
        var (_, guest, _) = await seats.Seat("Guest", room, create: false);

        await new SignalRHubServer(hostConnection).LeaveRoom(false);
        await RawSeats.Until(() => Of(room).Any(r => r.Host == guest), "the guest is reported as the host");

        var reports = Of(room);
        // One report per change: the host alone, both seated, then the guest alone as host.
        // Comparing the whole list also catches a missing, extra or swapped report.
        Assert.Equal([(host, $"{host}:True"), (host, $"{host}:True,{guest}:True"), (guest, $"{guest}:True")],
            reports.Select(r => (r.Host, r.Players)));
        Assert.All(server.Reports, r => Assert.Equal(ReportingServerFixture.Secret, r.Secret));
    }

    /// <summary>
    /// Keeps the order in which the reports were recorded, which the test relies on.
    /// </summary>
    private List<(string Host, string Players)> Of(string room) =>
        server.Reports.Select(r => r.Body).Where(b => b.GetProperty("room").GetString() == room)
            .Select(b => (b.GetProperty("host").GetString()!, string.Join(",", b.GetProperty("players").EnumerateArray()
                .Select(p => $"{p.GetProperty("userId").GetString()}:{p.GetProperty("active").GetBoolean()}"))))
            .ToList();
}
