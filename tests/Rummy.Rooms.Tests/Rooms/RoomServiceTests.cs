/*
 * Checks the size limits of RoomService from both sides: requests over a limit are refused without
 * a trace, and values exactly at the limit are stored and delivered. The refusal test sets up a
 * host and a guest, sends one bad request, then lets a fresh player join, whose join message
 * exposes the room's whole state. The helpers build requests and open sessions with their own
 * logs. Limits are taken from the service's constants, so the tests follow when those change.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Rooms;

/// <summary>Requests that would leave the service in a state it cannot serve: each is refused and changes nothing.</summary>
public sealed class RoomServiceTests
{
    private const string RoomName = "room";

    private readonly RoomService service = new(new AdjustableClock());

    /// <summary>
    /// Each text is both the test's name and the case label in the switch below, so the two must be
    /// changed together.
    /// </summary>
    public static TheoryData<string> RefusedRequests => new()
    {
        "room properties that together outgrow the room",
        "player properties that outgrow the seat",
        "a join with an overlong nickname",
        "a join with player properties that outgrow the seat",
        "a join from a closed connection",
    };

    [Theory]
    [MemberData(nameof(RefusedRequests))]
    public void A_request_that_would_outgrow_the_room_is_refused_and_a_later_joiner_gets_in(string request)
    {
        var (host, hostLog) = Connect("ann");
        service.CreateRoom(host, Create(RoomName, new Dictionary<string, object?> { ["game"] = "rummy" }));
        var (guest, guestLog) = Connect("bob");
        service.JoinRoom(guest, Join(RoomName, "bob"));
        // One half fits on its own. Two halves exceed the limit, because the keys and the encoding
        // add bytes on top of the text.
        var half = new string('x', RoomService.MaxRoomPropertyBytes / 2);
        // The text alone is already as long as the limit, so with its key it is over.
        var big = new string('x', RoomService.MaxPlayerPropertyBytes);
        var (late, lateLog) = Connect("cat");
        var before = service.RoomCount;

        switch (request)
        {
            case "room properties that together outgrow the room":
                service.SetRoomProperties(guest, Table(new() { ["a"] = half }));
                // The first write is accepted and this one is refused, which requires the service
                // to measure the merged properties and not only the change.
                service.SetRoomProperties(guest, Table(new() { ["b"] = half }));
                break;
            case "player properties that outgrow the seat":
                service.SetPlayerProperties(guest, Table(new() { ["photo"] = big }));
                break;
            case "a join with an overlong nickname":
                service.JoinRoom(late, Join(RoomName, new string('n', RoomService.MaxNameLength + 1)));
                break;
            case "a join with player properties that outgrow the seat":
                service.JoinRoom(late, Join(RoomName, "cat", new Dictionary<string, object?> { ["photo"] = big }));
                break;
            case "a join from a closed connection":
                // Closing comes first, so the join arrives on a session that has already ended; it
                // must still be answered with a failure.
                service.Close(late);
                service.JoinRoom(late, Join(RoomName, "cat"));
                break;
        }

        // The refused request came from the guest or the late player depending on the case, so
        // both logs are searched.
        Assert.Contains(guestLog.Lines.Concat(lateLog.Lines), l => l.StartsWith("failed", StringComparison.Ordinal));
        // The third player to be seated would be announced to the host as "entered 3".
        Assert.DoesNotContain("entered 3", hostLog.Lines);
        Assert.Equal(before, service.RoomCount);
        var (next, nextLog) = Connect("dan");
        service.JoinRoom(next, Join(RoomName, "dan"));
        var joined = Assert.Single(nextLog.Joins);
        // Exactly these three names show that the refused joiner left no seat behind.
        Assert.Equal(["ann", "bob", "dan"], joined.Players.Select(p => p.NickName));
        // Strictly below the limit, since the oversized photo must not have been stored for
        // anyone.
        Assert.All(joined.Players, p => Assert.True(p.Properties.Length < RoomService.MaxPlayerPropertyBytes));
        Assert.True(joined.Properties.Length <= RoomService.MaxRoomPropertyBytes);
    }

    [Fact]
    public void Properties_up_to_the_limits_are_carried()
    {
        var (host, hostLog) = Connect("ann");
        service.CreateRoom(host, Create(RoomName, new Dictionary<string, object?>()));
        var roomText = Fill(RoomService.MaxRoomPropertyBytes, "k");
        var playerText = Fill(RoomService.MaxPlayerPropertyBytes, "photo");

        service.SetRoomProperties(host, Table(new() { ["k"] = roomText }));
        service.SetPlayerProperties(host, Table(new() { ["photo"] = playerText }));
        // The guest joins after both writes, so its join message has to carry a full room table
        // and a full player table together.
        var (guest, guestLog) = Connect("bob");
        service.JoinRoom(guest, Join(RoomName, "bob"));

        Assert.DoesNotContain(hostLog.Lines, l => l.StartsWith("failed", StringComparison.Ordinal));
        var joined = Assert.Single(guestLog.Joins);
        Assert.Equal(roomText, RoomValueCodec.DecodeTable(joined.Properties)["k"]);
        // The first player listed is the host, who joined first and set the photo.
        Assert.Equal(playerText, RoomValueCodec.DecodeTable(joined.Players[0].Properties)["photo"]);
    }

    // The longest text that keeps a one-key table within the limit; it meets the limit exactly.
    private static string Fill(int limit, string key)
    {
        // Measures the complete encoded table, key and framing included. The text starts at the
        // full limit and loses one character per round: with 10 bytes of overhead and a limit of
        // 100, it would end at 90 characters.
        int Size(string text) => RoomValueCodec.Encode(new Dictionary<string, object?> { [key] = text }).Length;
        var text = new string('x', limit);
        while (Size(text) > limit)
            text = text[..^1];
        // Guards the boundary test: if trimming ever stepped past the limit, the text would be too
        // short to prove that the limit itself is allowed.
        Assert.Equal(limit, Size(text));
        return text;
    }

    private (RoomSession Session, HubLog Log) Connect(string userId)
    {
        var log = new HubLog();
        return (service.Open(userId, log), log);
    }

    private static byte[] Table(Dictionary<string, object?> table) => RoomValueCodec.EncodeTable(table);

    private static CreateRoomRequest Create(string name, Dictionary<string, object?> properties) => new()
    {
        Name = name,
        MaxPlayers = 4,
        Properties = Table(properties),
        Player = RoomBuilder.Joining("ann"),
    };

    /// <summary>
    /// Leaving out the properties sends an encoded empty table, not null.
    /// </summary>
    private static JoinRoomRequest Join(string name, string nickName, Dictionary<string, object?>? properties = null) => new()
    {
        Name = name,
        Player = new JoiningPlayer { NickName = nickName, Properties = Table(properties ?? []) },
    };
}
