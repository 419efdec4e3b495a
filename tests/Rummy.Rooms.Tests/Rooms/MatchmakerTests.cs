/*
 * Checks which room Matchmaker.Find picks from a list, given the wanted lobby properties, a seat
 * count and the seeker's user id. The first test runs a table of searches over one fixed set of
 * rooms, with Parse turning each row's compact text into typed values. The second isolates the
 * reasons to pass over a room that do not depend on its properties. List order matters in both,
 * since the earliest suitable room wins.
 */
using Rummy.Rooms.Server;
using static Rummy.Rooms.Tests.Support.RoomBuilder;

namespace Rummy.Rooms.Tests.Rooms;

public sealed class MatchmakerTests
{
    public static TheoryData<string, int, string?> Searches => new()
    {
        // expected properties (key=value, comma-separated; "true"/"false" are bools), seats, the room found
        { "game=rummy,joiningFee=10.00,gameStarted=false", 4, "old" },
        { "game=rummy,joiningFee=10.00,gameStarted=false", 0, "old" },
        { "game=rummy,joiningFee=10.00,gameStarted=false", 6, "six" },
        { "game=rummy,joiningFee=20.00,gameStarted=false", 4, "dearer" },
        { "game=rummy", 6, "six" },
        { "", 0, "old" },
        { "game=rummy,joiningFee=10.00,gameStarted=true", 4, null },
        { "game=rummy,joiningFee=10.00,gameStarted=false", 3, null },
        // A key the lobby does not list never matches, even if the room has it.
        { "game=rummy,style=online", 4, null },
        { "game=rummy,joiningFee=10", 4, null },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_search_finds_the_oldest_open_visible_room_with_free_seats_and_equal_lobby_values(string expected, int seats, string? found)
    {
        // The oldest room alone carries style, so the style search in the table would find it if
        // unlisted keys were compared.
        var withStyle = new Dictionary<string, object?>(Lobby()) { ["style"] = "online" };
        var rooms = new List<Room>
        {
            NewRoom("full", maxPlayers: 1),
            NewRoom("old", maxPlayers: 4, properties: withStyle),
            NewRoom("young", maxPlayers: 4),
            NewRoom("dearer", maxPlayers: 4, properties: Lobby(fee: "20.00")),
            NewRoom("six", maxPlayers: 6),
        };
        // Fills the one-seat room at the head of the list. Searches with 0 seats accept any size,
        // so they would return it if full rooms were not skipped.
        Seat(rooms[0], "filler");

        var room = Matchmaker.Find(rooms, "seeker", Parse(expected), seats);

        Assert.Equal(found, room?.Name);
    }

    [Fact]
    public void A_search_skips_rooms_closed_hidden_or_holding_a_seat_of_the_seeker()
    {
        var closed = NewRoom("closed");
        closed.SetFlags(open: false, visible: null);
        var hidden = NewRoom("hidden");
        hidden.SetFlags(open: null, visible: false);
        var mine = NewRoom("mine");
        var seat = Seat(mine, "seeker");
        // Leaving as inactive keeps the seat, so the room still holds one for the seeker although
        // nobody is active in it.
        mine.Leave(seat.Session, becomeInactive: true, now: 1);
        var rooms = new List<Room> { closed, hidden, mine, NewRoom("free") };

        Assert.Equal("free", Matchmaker.Find(rooms, "seeker", Lobby(), 4)?.Name);
        // Another user does get this room, which shows that it was the seeker's own seat that
        // ruled it out above.
        Assert.Equal("mine", Matchmaker.Find(rooms, "other", Lobby(), 4)?.Name);
    }

    /// <summary>
    /// Booleans are tried first, then integers, then plain text. So "10" becomes the int 10 and
    /// cannot equal the text "10.00", which stays text. An empty string gives an empty table, which
    /// matches on any properties.
    /// </summary>
    private static Dictionary<string, object?> Parse(string expected) =>
        expected.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(kv => kv[0], kv => kv[1] switch
            {
                "true" => true,
                "false" => (object?)false,
                var text when int.TryParse(text, out var number) => number,
                var text => text,
            });
}
