/*
 * Tests a single Room directly, without the service around it: host succession, kept seats,
 * expiry, takeover by a newer connection, events and property changes. Seat puts a user in the
 * room and returns the session with a log of what that player hears, and the assertions read both
 * the room's state and those logs. Time is passed in as a number of seconds, while lifetimes are
 * given in milliseconds. Players are numbered in join order from 1, and the log lines refer to
 * them by that number.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Server;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;
using static Rummy.Rooms.Tests.Support.RoomBuilder;

namespace Rummy.Rooms.Tests.Rooms;

public sealed class RoomTests
{
    /// <summary>
    /// In "b a" the host a stays when b goes; when a follows, b is inactive and is passed over, so
    /// c, number 3, takes over. In "a b c d" the role reaches d, who then leaves with nobody to
    /// follow, so "host 4" is the last change d hears.
    /// </summary>
    public static TheoryData<string, string, string?> HostDepartures => new()
    {
        // players who leave as inactive, in order (seats a b c d joined in that order); the host afterwards; the last host change d heard
        { "b", "a", null },
        { "a", "b", "host 2" },
        { "b a", "c", "host 3" },
        { "c b a", "d", "host 4" },
        { "a b c d", "", "host 4" },
    };

    [Theory]
    [MemberData(nameof(HostDepartures))]
    public void The_host_is_the_first_active_player_in_join_order_once_the_host_leaves(string leavers, string host, string? lastHostLine)
    {
        var room = NewRoom();
        // Seats are taken in letter order, which fixes the join order that the succession depends
        // on.
        var seated = "abcd".ToDictionary(c => c.ToString(), c => Seat(room, c.ToString()));

        foreach (var leaver in leavers.Split(' '))
            room.Leave(seated[leaver].Session, becomeInactive: true, now: 1);

        Assert.Equal(host, room.Host?.UserId ?? "");
        Assert.Equal(lastHostLine, seated["d"].Log.Lines.LastOrDefault(l => l.StartsWith("host", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_player_returning_to_an_empty_room_takes_the_host_role()
    {
        var room = NewRoom();
        var a = Seat(room, "a");
        var b = Seat(room, "b");
        room.Leave(a.Session, becomeInactive: true, now: 1);
        room.Leave(b.Session, becomeInactive: true, now: 2);
        Assert.Null(room.Host);

        // The player gets the old seat back, number 2 included. The new host is named in the join
        // message itself, so the new log holds just that one line.
        var back = Seat(room, "b", now: 3);

        Assert.Equal("b", room.Host?.UserId);
        Assert.Equal("joined host=2 me=2", back.Log.Lines.Single());
    }

    [Fact]
    public void Inactive_seats_fill_the_room_for_newcomers_but_not_for_their_owners()
    {
        var room = NewRoom(maxPlayers: 2);
        Seat(room, "a");
        var b = Seat(room, "b");
        room.Leave(b.Session, becomeInactive: true, now: 1);

        Assert.True(room.IsFull);
        Assert.Equal(1, room.ActiveCount);
        // An inactive seat counts as taken, so a search for newcomers passes the room over
        // although only one player is active.
        Assert.False(room.Matches(Lobby(), 2));
        Assert.Equal(RoomErrorCodes.RoomFull, room.CheckJoin("c"));
        // b may return to the kept seat in a full room, while a, still active, is turned away as
        // already joined.
        Assert.Equal(RoomErrorCodes.Ok, room.CheckJoin("b"));
        Assert.Equal(RoomErrorCodes.AlreadyJoined, room.CheckJoin("a"));
    }

    [Fact]
    public void A_closed_room_lets_only_its_own_players_back()
    {
        var room = NewRoom();
        var a = Seat(room, "a");
        Seat(room, "b");
        room.Leave(a.Session, becomeInactive: true, now: 1);
        room.SetFlags(open: false, visible: null);

        Assert.Equal(RoomErrorCodes.RoomClosed, room.CheckJoin("c"));
        Assert.Equal(RoomErrorCodes.Ok, room.CheckJoin("a"));
        // Passing null for a flag leaves it as it was, so closing the room did not hide it.
        Assert.True(room.IsVisible);
    }

    /// <summary>
    /// A lifetime of 0 keeps no seat even for an inactive leaver, and -1 keeps it without end.
    /// Leaving for good frees the seat whatever the lifetime.
    /// </summary>
    public static TheoryData<int, bool, string> Departures => new()
    {
        // player lifetime, leaves as inactive, what the others hear
        { -1, true, "left 2 inactive" },
        { 5000, true, "left 2 inactive" },
        { 0, true, "left 2" },
        { -1, false, "left 2" },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_seat_is_kept_only_when_the_player_leaves_as_inactive_and_the_room_keeps_seats(int playerTtlMs, bool inactive, string heard)
    {
        var room = NewRoom(playerTtlMs: playerTtlMs);
        var a = Seat(room, "a");
        var b = Seat(room, "b");

        room.Leave(b.Session, inactive, now: 1);

        Assert.Equal(heard, a.Log.Lines.Last());
        Assert.Equal("room left", b.Log.Lines.Last());
        Assert.Equal(heard.EndsWith("inactive", StringComparison.Ordinal) ? 2 : 1, room.Seats.Count);
    }

    /// <summary>
    /// The player leaves at 5 s with a lifetime of 10,000 ms, so the seat ends at exactly 15.0 s
    /// and still exists at 14.999 s.
    /// </summary>
    [Theory]
    [InlineData(14.999, 2)]
    [InlineData(15.0, 1)]
    public void An_inactive_seat_ends_when_its_lifetime_is_up(double now, int seatsLeft)
    {
        var room = NewRoom(playerTtlMs: 10000);
        var a = Seat(room, "a");
        var b = Seat(room, "b");
        room.Leave(b.Session, becomeInactive: true, now: 5);

        room.ExpireSeats(now);

        Assert.Equal(seatsLeft, room.Seats.Count);
        // The others hear twice about an expired seat: "left 2 inactive" on departure, then "left
        // 2" when the seat is gone.
        Assert.Equal(seatsLeft == 1 ? "left 2" : "left 2 inactive", a.Log.Lines.Last());
    }

    [Fact]
    public void Seats_with_an_unlimited_lifetime_never_end()
    {
        var room = NewRoom(playerTtlMs: -1);
        Seat(room, "a");
        var b = Seat(room, "b");
        room.Leave(b.Session, becomeInactive: true, now: 5);

        room.ExpireSeats(1e9);

        Assert.Equal(2, room.Seats.Count);
    }

    [Fact]
    public void An_empty_room_counts_its_lifetime_from_the_last_active_player_leaving()
    {
        var room = NewRoom(emptyRoomTtlMs: 60000, now: 0);
        // A room nobody has entered counts from its creation at 0, and the end point itself counts
        // as expired.
        Assert.True(room.IsExpired(60));
        var a = Seat(room, "a", now: 1);
        // With an active player inside, the room does not expire, however late it is.
        Assert.False(room.IsExpired(1000));

        // An inactive seat does not keep a room alive.
        room.Leave(a.Session, becomeInactive: true, now: 100);

        Assert.False(room.IsExpired(159.9));
        // The count restarts when the last active player leaves: 100 s plus 60 s gives 160 s, and
        // the earlier empty time is not added.
        Assert.True(room.IsExpired(160));
    }

    [Fact]
    public void A_newer_connection_of_the_same_user_takes_the_seat_over_quietly()
    {
        var room = NewRoom();
        var a = Seat(room, "a");
        var old = Seat(room, "b");
        var newer = new RoomSession("b", new HubLog());

        // The old connection has not left, so the seat is still active when the newer session
        // takes it.
        room.Rejoin(room.SeatOf("b")!, newer, "b", now: 2);

        Assert.Equal("room left", old.Log.Lines.Last());
        // The last line is "entered 2", not "left 2", so the other player does not see the
        // takeover as a departure.
        Assert.Equal("entered 2", a.Log.Lines.Last());
        Assert.Null(old.Session.Room);
        Assert.Same(room, newer.Room);
        Assert.Equal(2, room.ActiveCount);
    }

    [Fact]
    public void Without_published_user_ids_only_the_sender_sees_its_own_id_on_an_event()
    {
        var room = NewRoom(publishUserId: false);
        var a = Seat(room, "a");
        var b = Seat(room, "b");

        room.Raise(a.Session, 3, RoomValueCodec.Encode(null), ReceiverGroup.All);

        Assert.Equal("a", a.Log.Events.Single().SenderUserId);
        // Receivers get an empty user id but still learn the sender's number, 1, so they can tell
        // who raised the event.
        Assert.Equal("", b.Log.Events.Single().SenderUserId);
        Assert.Equal(1, b.Log.Events.Single().SenderActorNumber);
        Assert.Equal("", b.Log.Joins.Single().Players.Single(p => p.ActorNumber == 1).UserId);
    }

    [Fact]
    public void A_session_without_a_seat_raises_nothing()
    {
        var room = NewRoom();
        var a = Seat(room, "a");
        var stranger = new RoomSession("z", new HubLog());

        // The call must return quietly; an exception here would also fail the test.
        room.Raise(stranger, 3, RoomValueCodec.Encode(null), ReceiverGroup.All);

        Assert.Empty(a.Log.Events);
    }

    [Fact]
    public void Property_changes_reach_every_active_player_and_delete_null_keys()
    {
        var room = NewRoom(properties: new Dictionary<string, object?> { ["game"] = "rummy", ["gone"] = 1 });
        var a = Seat(room, "a");
        var b = Seat(room, "b");
        room.Leave(b.Session, becomeInactive: true, now: 1);
        var changes = new Dictionary<string, object?> { ["gone"] = null, ["CurrentTurnIndex"] = "a" };

        // The same changes are passed twice, as a table to merge and as bytes to send on, so the
        // two must describe the same content.
        room.SetProperties(changes, RoomValueCodec.EncodeTable(changes));

        // The null removes "gone" instead of storing a null, and "game", absent from the changes,
        // is kept.
        Assert.Equal(new Dictionary<string, object?> { ["game"] = "rummy", ["CurrentTurnIndex"] = "a" }, room.Properties);
        Assert.Equal("properties", a.Log.Lines.Last());
        // The inactive player hears nothing after leaving, though the seat still exists.
        Assert.Equal("room left", b.Log.Lines.Last());
    }
}
