/*
 * Checks which game records the web service accepts from a seated host, a seated guest and an
 * outsider, before and after the host leaves. The room name doubles as the game id, which links a
 * record to a seating. Records that should be accepted go through Eventually, because the seating
 * report may arrive later; those that should be refused are sent once.
 */
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Server;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>The web service takes a game's records only from the players the room server seated, and the room's own from its host.</summary>
public sealed class RoomsVouchForRecordsTests(WebServiceRoomsFixture server) : IClassFixture<WebServiceRoomsFixture>
{
    [Fact]
    public async Task Records_follow_the_room_servers_seating_and_its_host_change()
    {
        await using var seats = new RawSeats(server);
        var (host, guest, outsider) = (await server.SignUpAsync(), await server.SignUpAsync(), await server.SignUpAsync());
        var room = "2603011200" + Guid.NewGuid().ToString("N")[..12];
        (string, string) Game() => ("gameId", room);

        // Sent before anybody is seated, so it shows that a signed-up account alone cannot claim a
        // game id.
        var preClaimed = await server.RecordAsync(outsider.Token, "create", Game(), ("userId", outsider.Id), ("gameType", "points"), ("gameStyle", "online"), ("entryFee", "1"));
        var (hostConnection, _, _) = await seats.Seat("Host", room, create: true, host.Id);
        await seats.Seat("Guest", room, create: false, guest.Id);
        await Eventually(() => server.RecordAsync(host.Token, "create", Game(), ("userId", host.Id), ("gameType", "points"), ("gameStyle", "online"), ("entryFee", "1")));
        await Eventually(() => server.RecordAsync(guest.Token, "add-player", [Game(), .. Seat(guest.Id, 1)]));
        // The guest's record was accepted just above, so the seating is known by now and this
        // refusal cannot be put down to a late report.
        var outsiderSeat = await server.RecordAsync(outsider.Token, "add-player", [Game(), .. Seat(outsider.Id, 2)]);
        var winnerByGuest = await server.RecordAsync(guest.Token, "winner", Game());

        Assert.Equal((403, false), preClaimed);
        Assert.Equal((403, false), outsiderSeat);
        Assert.Equal((403, false), winnerByGuest);

        await new SignalRHubServer(hostConnection).LeaveRoom(true);
        // The same call by the same guest got 403 earlier; the host's departure is what changes
        // the answer.
        await Eventually(() => server.RecordAsync(guest.Token, "winner", Game()));
    }

    private static (string, string)[] Seat(string userId, int index) =>
    [
        ("userId", userId), ("name", "Player"), ("index", index.ToString()), ("isBot", "False"), ("isActive", "True"),
        ("turnCardNumber", "3"), ("lastGameScore", "0"),
    ];

    /// <summary>The room server's report travels on its own; the record is accepted once it has arrived.</summary>
    private static async Task Eventually(Func<Task<(int Status, bool Success)>> record)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(await record()).Success)
        {
            // Time is checked only after a refused attempt, so the record is sent at least once.
            if (waited.Elapsed > Table.Patience)
                Assert.Fail("The record was never accepted.");
            await Task.Delay(20);
        }
    }
}
