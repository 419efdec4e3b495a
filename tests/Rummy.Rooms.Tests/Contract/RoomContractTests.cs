/*
 * Runs one set of behaviour checks against any room transport: a derived class supplies a test
 * bed, and each test seats players at a fresh table and drives them through the real client calls.
 * Requests are answered later through callbacks, which each player's Seen log records, so a test
 * sends, waits with Table.Until for the state it needs, and only then asserts. Where the point is
 * that something did not arrive, there is no callback to wait for, and Table.Fence comes before
 * the assert. Room and game names go through Table.Unique because the derived classes share one
 * server fixture between tests.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Contract;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>What every room client must do, run against each transport.</summary>
public abstract class RoomContractTests : IAsyncLifetime
{
    /// <summary>
    /// The code the tests raise and filter on, so that events with another code on the same table
    /// stay out of the counts.
    /// </summary>
    private const byte Code = 7;

    /// <summary>
    /// Null only until InitializeAsync has run; xunit awaits that before the test body, and makes a
    /// new instance of the class for each test, so no table is shared.
    /// </summary>
    protected Table Table { get; private set; } = null!;

    /// <summary>
    /// Called once per test, from InitializeAsync. The table built on the bed is disposed after the
    /// test, while a server the bed talks to may outlive it in a class fixture.
    /// </summary>
    protected abstract IRoomTestBed CreateBed();

    public Task InitializeAsync()
    {
        Table = new Table(CreateBed());
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await Table.DisposeAsync();

    /// <summary>
    /// The two rows for sender 0 set the groups apart: a host who sends to Host hears its own
    /// event, while a host who sends to Others does not.
    /// </summary>
    public static TheoryData<ReceiverGroup, int, int[]> Receivers => new()
    {
        // group, sender (0 is the host), who receives
        { ReceiverGroup.Others, 1, [0, 2] },
        { ReceiverGroup.All, 1, [0, 1, 2] },
        { ReceiverGroup.Host, 1, [0] },
        { ReceiverGroup.Host, 0, [0] },
        { ReceiverGroup.Others, 0, [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Receivers))]
    public async Task An_event_reaches_exactly_its_receiver_group(ReceiverGroup group, int sender, int[] expected)
    {
        var room = Table.Unique("room");
        var players = new[] { await Table.Host("ann", room), await Table.Guest("bob", room), await Table.Guest("cat", room) };

        // A true result only says that the client took the event for sending; delivery is checked
        // from the logs below.
        Assert.True(players[sender].Client.RaiseEvent(Code, new object?[] { "hello" }, group));
        // Some players are expected to get nothing, and a count of zero would pass at once if it
        // were read before the event had had time to reach them.
        await Table.Fence(players[sender]);

        for (var i = 0; i < players.Length; i++)
        {
            var got = players[i].Seen.Events.Where(e => e.Code == Code).ToList();
            // The count must be exactly one or zero, so a duplicate delivery fails just as a
            // missing one does.
            Assert.Equal(expected.Contains(i) ? 1 : 0, got.Count);
            Assert.All(got, e => Assert.Equal(players[sender].UserId, e.SenderUserId));
            Assert.All(got, e => Assert.Equal(players[sender].ActorNumber, e.SenderActorNumber));
        }
    }

    [Fact]
    public async Task A_burst_of_78_events_from_each_sender_arrives_in_the_order_sent()
    {
        const int burst = 78;
        var room = Table.Unique("room");
        var players = new[] { await Table.Host("ann", room), await Table.Guest("bob", room), await Table.Guest("cat", room) };

        // The two senders take turns, so their bursts overlap on the way. The returned flags are
        // not looked at, because a refused send would show up as a missing event.
        for (var i = 0; i < burst; i++)
        {
            players[0].Client.RaiseEvent(Code, new object?[] { i, "ann" }, ReceiverGroup.All);
            players[1].Client.RaiseEvent(Code, new object?[] { i, "bob" }, ReceiverGroup.Others);
        }
        // Cat hears 78 from ann and 78 from bob, 156 in all. Ann also has 156, because All echoes
        // her own 78 to her. Bob has 78, since Others leaves out the sender.
        await Table.Until(() => players[2].Seen.Events.Count(e => e.Code == Code) == 2 * burst
            && players[0].Seen.Events.Count(e => e.Code == Code) == 2 * burst
            && players[1].Seen.Events.Count(e => e.Code == Code) == burst, "every burst arrives");

        foreach (var receiver in players)
        {
            // Only ann and bob send. The filter drops the pair of bob hearing bob, which Others
            // never delivers, and keeps ann hearing ann, which All does.
            foreach (var sender in players.Take(2).Where(s => s != receiver || s == players[0]))
            {
                // The first payload element is the send index, so each sender's events must read 0
                // to 77 without gap, repeat or swap. How the two senders interleave is left open.
                var sequence = receiver.Seen.Events.Where(e => e.Code == Code && e.SenderUserId == sender.UserId)
                    .Select(e => (int)((object?[])e.Payload!)[0]!).ToList();
                Assert.Equal(Enumerable.Range(0, burst), sequence);
            }
        }
    }

    [Fact]
    public async Task Properties_set_earlier_are_visible_to_a_later_joiner()
    {
        var room = Table.Unique("room");
        var host = await Table.Host("ann", room, new RoomOptions
        {
            MaxPlayers = 4,
            InitialProperties = new Dictionary<string, object?> { ["game"] = "rummy", ["gameStarted"] = false, ["gone"] = 1 },
        });
        host.Client.SetLocalPlayerProperties(new Dictionary<string, object?> { ["photo"] = "http://pic/ann.png" });
        // One call covers three cases: gameStarted is overwritten, gone is removed by a null
        // value, and CurrentTurnIndex is new.
        host.Client.SetRoomProperties(new Dictionary<string, object?> { ["gameStarted"] = true, ["gone"] = null, ["CurrentTurnIndex"] = "ann" });
        // The host is told of its own change too. Waiting for that makes sure the change was
        // applied before bob joins, so what he sees comes from the room's state and not from a
        // later notice.
        await Table.Until(() => host.Seen.RoomChanges.Count == 1, "the host hears its own change");

        var guest = await Table.Guest("bob", room);

        // The notice repeats the keys as they were given, with null for the removed one, whereas
        // the joiner's table below has no such key at all.
        Assert.Equal(new Dictionary<string, object?> { ["gameStarted"] = true, ["gone"] = null, ["CurrentTurnIndex"] = "ann" }, host.Seen.RoomChanges[0]);
        Assert.Equal(new Dictionary<string, object?> { ["game"] = "rummy", ["gameStarted"] = true, ["CurrentTurnIndex"] = "ann" },
            guest.Client.CurrentRoom!.Properties);
        // The photo was set before bob joined, so he can only know it from the player list he
        // received on joining.
        var seenHost = guest.Client.CurrentRoom.Players.Single(p => p.UserId == host.UserId);
        Assert.Equal("http://pic/ann.png", seenHost.Properties["photo"]);
        Assert.Equal("ann", seenHost.NickName);
        Assert.True(seenHost.IsHost);
    }

    [Fact]
    public async Task Setting_properties_changes_only_the_keys_given()
    {
        var room = Table.Unique("room");
        var host = await Table.Host("ann", room, new RoomOptions
        {
            MaxPlayers = 2,
            InitialProperties = new Dictionary<string, object?> { ["a"] = 1, ["b"] = "two" },
        });
        var guest = await Table.Guest("bob", room);

        // The guest makes the change, so this also shows that a player who is not host may set
        // room properties.
        guest.Client.SetRoomProperties(new Dictionary<string, object?> { ["b"] = "three" });
        await Table.Until(() => host.Seen.RoomChanges.Count == 1, "the change arrives");

        // The notice carries only the key that was given, while the host's own copy of the room
        // merges it and keeps a at 1.
        Assert.Equal(new Dictionary<string, object?> { ["b"] = "three" }, host.Seen.RoomChanges[0]);
        Assert.Equal(new Dictionary<string, object?> { ["a"] = 1, ["b"] = "three" }, host.Client.CurrentRoom!.Properties);
    }

    /// <summary>
    /// Zero seats asks for any size: both open and four match then, and the test expects open,
    /// which was created first. Any other number must equal MaxPlayers exactly, so 3 finds nothing
    /// although the room of four has places free.
    /// </summary>
    public static TheoryData<string, int, string?> RandomJoins => new()
    {
        // fee asked, seats asked, room expected (null: 32760)
        { "10.00", 2, "open" },
        { "10.00", 0, "open" },
        { "10.00", 4, "four" },
        { "20.00", 2, null },
        { "10.00", 3, null },
    };

    [Theory]
    [MemberData(nameof(RandomJoins))]
    public async Task A_random_join_lands_only_in_an_exact_match(string fee, int seats, string? expected)
    {
        // The unique game value is part of every room and of the search, so rooms that other tests
        // left on the same server can never match.
        var game = Table.Unique("game");
        var lobby = new[] { "game", "joiningFee", "gameStarted" };
        // Every room made here has the same properties, so that one room differs from another only
        // in size, openness or visibility. The closed and hidden rooms would match the first row
        // if those flags were ignored.
        RoomOptions Options(int max, bool open = true, bool visible = true) => new()
        {
            MaxPlayers = max,
            IsOpen = open,
            IsVisible = visible,
            LobbyProperties = lobby,
            InitialProperties = new Dictionary<string, object?> { ["game"] = game, ["joiningFee"] = "10.00", ["gameStarted"] = false },
        };
        // Maps the label used in the test data to the unique name the room really got.
        var rooms = new Dictionary<string, string>();
        foreach (var (label, options) in new[]
                 {
                     ("closed", Options(2, open: false)), ("hidden", Options(2, visible: false)), ("open", Options(2)), ("four", Options(4)),
                 })
        {
            rooms[label] = Table.Unique(label);
            await Table.Host("host", rooms[label], options);
        }
        // A full room of two that would otherwise match.
        var full = Table.Unique("full");
        // The host and the filler take both of the two seats, so only the lack of a place rules
        // this room out.
        await Table.Host("host", full, Options(2));
        await Table.Guest("filler", full);

        var seeker = await Table.Connected("seeker");
        seeker.Client.JoinRandomRoom(new Dictionary<string, object?> { ["game"] = game, ["joiningFee"] = fee, ["gameStarted"] = false }, seats);
        // Either outcome ends the wait, so a wrong one fails in the asserts below with its details
        // instead of running into the time limit.
        await Table.Until(() => seeker.Client.InRoom || seeker.Seen.Failures.Count > 0, "the random join ends");

        if (expected is null)
        {
            Assert.Equal([(RoomErrorCodes.NoMatchingRoom, "No match found")], seeker.Seen.Failures);
            Assert.Equal(1, seeker.Seen.Count(nameof(IRoomCallbacks.OnJoinRandomFailed)));
            // A failed random join leaves the connection as it was, ready for the next request.
            Assert.True(seeker.Client.IsConnectedAndReady);
        }
        else
        {
            Assert.Equal(rooms[expected], seeker.Client.CurrentRoom!.Name);
        }
    }

    [Fact]
    public async Task A_random_join_matches_values_by_type_too()
    {
        var game = Table.Unique("game");
        await Table.Host("host", Table.Unique("room"), new RoomOptions
        {
            MaxPlayers = 2,
            LobbyProperties = ["game", "fee"],
            InitialProperties = new Dictionary<string, object?> { ["game"] = game, ["fee"] = 10 },
        });
        var seeker = await Table.Connected("seeker");

        // The room holds the int 10 and the search asks for the double 10.0: equal as numbers, but
        // different in type, so there is no match.
        seeker.Client.JoinRandomRoom(new Dictionary<string, object?> { ["game"] = game, ["fee"] = 10.0 }, 2);
        await Table.Until(() => seeker.Seen.Failures.Count > 0, "the random join fails");
        // The same search with an int succeeds, which proves that the room could be found all
        // along and that the type alone caused the first failure. The first answer has to be in
        // before this call, because a join asked for while another is under way is refused.
        seeker.Client.JoinRandomRoom(new Dictionary<string, object?> { ["game"] = game, ["fee"] = 10 }, 2);
        await Table.Until(() => seeker.Client.InRoom, "the random join succeeds");

        Assert.Equal(RoomErrorCodes.NoMatchingRoom, seeker.Seen.Failures.Single().Code);
    }

    /// <summary>
    /// A loser who names the room learns that it is full. One who searches never sees a full room
    /// as a candidate, so for it there is simply no match.
    /// </summary>
    public static TheoryData<bool, short> RacesForTheLastSeats => new()
    {
        // joining at random (else by name), the code every loser gets
        { false, RoomErrorCodes.RoomFull },
        { true, RoomErrorCodes.NoMatchingRoom },
    };

    /// <summary>
    /// Four seats less ann and bob leave two, so of the nine racers exactly two must get in and
    /// seven must fail, whatever order the server takes them in.
    /// </summary>
    [Theory]
    [MemberData(nameof(RacesForTheLastSeats))]
    public async Task Joiners_racing_for_the_last_seats_fill_the_room_exactly(bool atRandom, short loserCode)
    {
        const int seats = 4;
        const int racers = 9;
        var game = Table.Unique("game");
        var room = Table.Unique("room");
        var host = await Table.Host("ann", room, new RoomOptions
        {
            MaxPlayers = seats,
            LobbyProperties = ["game"],
            InitialProperties = new Dictionary<string, object?> { ["game"] = game },
        });
        await Table.Guest("bob", room);
        var contenders = new List<TestPlayer>();
        for (var i = 0; i < racers; i++)
            contenders.Add(await Table.Connected($"racer{i}"));

        // Every request is on its way before any answer is looked at.
        foreach (var racer in contenders)
        {
            if (atRandom)
                racer.Client.JoinRandomRoom(new Dictionary<string, object?> { ["game"] = game }, seats);
            else
                racer.Client.JoinRoom(room);
        }
        // Each racer must end up either in the room or with one failure.
        await Table.Until(() => contenders.All(r => r.Client.InRoom || r.Seen.Failures.Count == 1), "every racer has its answer");
        var winners = contenders.Where(r => r.Client.InRoom).ToList();
        // The racers' own answers may come before the host's notices, so the host's view needs a
        // wait of its own.
        await Table.Until(() => host.Client.CurrentRoom!.PlayerCount == seats, "the host hears of the winners");
        // An early winner hears of the later ones after its own answer.
        await Table.Until(() => winners.All(w => w.Client.CurrentRoom!.Players.Count >= seats), "every winner hears of the others");

        Assert.Equal(seats - 2, winners.Count);
        Assert.All(contenders.Except(winners), r => Assert.Equal(loserCode, r.Seen.Failures.Single().Code));
        // Skip(1) drops bob, who entered before the race. Both sides are sorted because the order
        // in which the winners got in is not fixed.
        Assert.Equal(winners.Select(w => w.UserId).Order(), host.Seen.Entered.Skip(1).Select(p => p.UserId).Order());
        Assert.All(winners, w => Assert.Equal(seats, w.Client.CurrentRoom!.Players.Count));
        // Four distinct actor numbers show that no two racers were given the same seat.
        Assert.Equal(seats, host.Client.CurrentRoom!.Players.Select(p => p.ActorNumber).Distinct().Count());
    }

    [Fact]
    public async Task A_rejoin_from_a_new_connection_takes_the_seat_from_the_old_one()
    {
        var room = Table.Unique("room");
        var ann = await Table.Host("ann", room, new RoomOptions { MaxPlayers = 2 });
        var bob = await Table.Guest("bob", room);
        var seat = bob.ActorNumber;
        // The twin is a second connection for bob's user, opened while his first one is still in
        // the room.
        var twin = await Table.Twin(bob);

        // The old connection is still seated when the new one asks for the seat.
        twin.Client.RejoinRoom(room);
        // Both halves are awaited, because the new connection's answer and the old one's removal
        // are separate messages that can arrive in either order.
        await Table.Until(() => twin.Client.InRoom && !bob.Client.InRoom, "the seat moves to the new connection");
        // Bob's old connection has lost the seat, so this event must reach nobody. The fresh one
        // that follows shows that sending from the seat still works.
        bob.Client.RaiseEvent(Code, new object?[] { "stale" }, ReceiverGroup.All);
        twin.Client.RaiseEvent(Code, new object?[] { "fresh" }, ReceiverGroup.All);
        await Table.Fence(twin);

        Assert.Equal(seat, twin.ActorNumber);
        Assert.Equal(1, bob.Seen.Count(nameof(IRoomCallbacks.OnLeftRoom)));
        Assert.Equal(2, ann.Client.CurrentRoom!.PlayerCount);
        Assert.Equal(2, ann.Client.CurrentRoom.Players.Count);
        // The seat never emptied, so the others hear of no leave and no return.
        Assert.Empty(ann.Seen.Left);
        // The one entry is bob's first join.
        Assert.Single(ann.Seen.Entered);
        Assert.Equal(["fresh"], ann.Seen.Events.Where(e => e.Code == Code).Select(e => (string?)((object?[])e.Payload!)[0]));
    }

    [Fact]
    public async Task When_the_host_leaves_the_next_active_player_becomes_host()
    {
        var room = Table.Unique("room");
        var ann = await Table.Host("ann", room);
        var bob = await Table.Guest("bob", room);
        var cat = await Table.Guest("cat", room);
        var dan = await Table.Guest("dan", room);
        bob.Client.LeaveRoom();
        await Table.Until(() => ann.Seen.Left.Count == 1 && cat.Seen.Left.Count == 1, "bob's leave is seen");
        // Bob was not the host, so his leaving must not move the role.
        Assert.Empty(cat.Seen.HostChanges);

        ann.Client.LeaveRoom();
        // The others and the leaver are told on their own connections, which may be served by different machines.
        await Table.Until(() => cat.Seen.HostChanges.Count == 1 && dan.Seen.HostChanges.Count == 1 && ann.Seen.Calls.Contains(nameof(IRoomCallbacks.OnLeftRoom)),
            "the host change and the leave arrive");

        // Bob is earlier in join order but inactive: the role skips him.
        Assert.Equal(cat.UserId, cat.Seen.HostChanges[0].UserId);
        Assert.Equal(cat.UserId, dan.Seen.HostChanges[0].UserId);
        Assert.True(cat.Client.IsMasterClient);
        Assert.False(dan.Client.IsMasterClient);
        Assert.Equal(cat.UserId, dan.Client.MasterClient!.UserId);
        Assert.True(ann.Client.IsConnectedAndReady);
        // The leaver first hears that it is out of the room and then that it is back on the
        // master, ready to join again. These have to be its last two callbacks, in this order.
        Assert.Equal([nameof(IRoomCallbacks.OnLeftRoom), nameof(IRoomCallbacks.OnConnectedToMaster)], ann.Seen.Calls.TakeLast(2));

        // The host group follows the role, and a returning earlier player does not take it back.
        await Table.Join(bob, room);
        dan.Client.RaiseEvent(Code, new object?[] { "to the host" }, ReceiverGroup.Host);
        await Table.Fence(dan);
        // Cat alone gets the event, which gives 1, 0, 0 in the order cat, dan, bob.
        Assert.Equal([1, 0, 0], new[] { cat, dan, bob }.Select(p => p.Seen.Events.Count(e => e.Code == Code)));
        Assert.True(cat.Client.IsMasterClient);
        // Still only the change from ann to cat, so bob's return caused no second one.
        Assert.Single(cat.Seen.HostChanges);
    }

    [Fact]
    public async Task A_player_who_leaves_as_inactive_rejoins_the_same_seat()
    {
        var room = Table.Unique("room");
        var ann = await Table.Host("ann", room);
        var bob = await Table.Guest("bob", room);
        var seat = bob.ActorNumber;

        bob.Client.LeaveRoom(becomeInactive: true);
        await Table.Until(() => ann.Seen.Left.Count == 1 && !bob.Client.InRoom, "the leave is seen");
        Assert.True(ann.Seen.Left[0].IsInactive);
        // PlayerCount counts the active players only, while Players also lists those who hold a
        // seat without being there: 1 against 2 here.
        Assert.Equal(1, ann.Client.CurrentRoom!.PlayerCount);
        Assert.Equal(2, ann.Client.CurrentRoom.Players.Count);

        bob.Client.RejoinRoom(room);
        // Ann's second entry notice is the return; the first was bob's original join.
        await Table.Until(() => bob.Client.InRoom && ann.Seen.Entered.Count == 2, "the rejoin is seen");

        Assert.Equal(seat, bob.ActorNumber);
        Assert.Equal(seat, ann.Seen.Entered[1].ActorNumber);
        Assert.False(ann.Seen.Entered[1].IsInactive);
        Assert.Equal(2, ann.Client.CurrentRoom!.PlayerCount);
        Assert.True(ann.Client.IsMasterClient);
    }

    [Fact]
    public async Task A_rejoin_without_a_seat_fails_with_its_own_code()
    {
        var room = Table.Unique("room");
        await Table.Host("ann", room);
        var stranger = await Table.Connected("stranger");

        // The room exists but the stranger never sat in it, so the rejoin is answered with a code
        // of its own and not with the one for a missing room.
        stranger.Client.RejoinRoom(room);
        stranger.Client.JoinRoom(Table.Unique("nowhere"));
        await Table.Until(() => stranger.Seen.Failures.Count == 2, "both joins fail");

        // The second join is refused on the spot, while the first is still on its way.
        Assert.Equal([RoomErrorCodes.RejoinerNotFound, RoomErrorCodes.InvalidOperation], stranger.Seen.Failures.Select(f => f.Code).Order());
    }

    [Fact]
    public async Task An_empty_room_lives_for_its_lifetime_and_no_longer()
    {
        var room = Table.Unique("room");
        // The lifetime of 30000 ms is measured against the bed's clock, which the test moves on in
        // steps of seconds, so nothing really waits half a minute.
        var ann = await Table.Host("ann", room, new RoomOptions { MaxPlayers = 4, EmptyRoomTtlMs = 30000 });
        ann.Client.LeaveRoom();
        await Table.Until(() => !ann.Client.InRoom, "ann leaves");

        // After 29 of 30 seconds the empty room must still be there for bob to join.
        Table.Bed.Advance(29);
        var bob = await Table.Guest("bob", room);
        bob.Client.LeaveRoom();
        await Table.Until(() => !bob.Client.InRoom, "bob leaves");
        // Bob's leave emptied the room again, and 31 seconds from there is past its lifetime.
        Table.Bed.Advance(31);
        ann.Client.RejoinRoom(room);
        await Table.Until(() => ann.Seen.Failures.Count == 1, "the rejoin fails");

        // The code says that the room itself is gone, not merely ann's seat in it.
        Assert.Equal(RoomErrorCodes.RoomNotFound, ann.Seen.Failures[0].Code);
    }

    [Fact]
    public async Task A_dead_connection_is_detected_and_the_player_comes_back_to_its_seat()
    {
        var room = Table.Unique("room");
        var ann = await Table.Host("ann", room);
        var bob = await Table.Guest("bob", room);
        var seat = ann.ActorNumber;

        Table.Bed.KillConnection(ann.Client);
        // Bob learns two things from the server's side, that ann's seat went inactive and that the
        // role moved to him.
        await Table.Until(() => bob.Seen.Left.Count == 1 && bob.Seen.HostChanges.Count == 1, "the others see the host gone");
        // The dead client has to find out by itself, as nothing can reach it any more, so this is
        // a separate wait.
        await Table.Until(() => !ann.Client.IsConnected, "the dead client notices");

        Assert.True(bob.Seen.Left[0].IsInactive);
        Assert.Equal(ann.UserId, bob.Seen.Left[0].UserId);
        Assert.True(bob.Client.IsMasterClient);
        Assert.Equal(DisconnectCause.ServerTimeout, ann.Seen.Disconnects.Single());

        // The link must work again before the client tries to reconnect.
        Table.Bed.RestoreConnection(ann.Client);
        // True means only that the attempt was started; whether it worked is awaited next.
        Assert.True(ann.Client.ReconnectAndRejoin());
        // Ann was in the room before bob, so her return is the first entry he ever sees.
        await Table.Until(() => ann.Client.InRoom && bob.Seen.Entered.Count == 1, "ann is back");

        Assert.Equal(seat, ann.ActorNumber);
        // Coming back restores the seat with its number but not the role, which stays with bob.
        Assert.False(ann.Client.IsMasterClient);
        Assert.Equal(2, bob.Client.CurrentRoom!.PlayerCount);
    }

    /// <summary>
    /// The first value picks the token in the test's switch, and the second only words the message
    /// of the wait.
    /// </summary>
    public static TheoryData<string, string> RefusedTokens => new()
    {
        // whose token is shown (by label), the token's form
        { "impostor", "the impostor's own token for the victim's id" },
        { "nobody", "an empty token" },
        { "forged", "a made-up token" },
    };

    [Theory]
    [MemberData(nameof(RefusedTokens))]
    public async Task A_connection_whose_token_does_not_prove_its_user_id_is_refused(string kind, string description)
    {
        var victim = await Table.Connected("victim");
        var impostor = Table.NewPlayer("impostor");
        // The impostor's token is a real one, but issued for its own id, so it must fail for the
        // victim's. The last arm serves the forged row with a random token that nobody was given.
        var token = kind switch
        {
            "impostor" => TokenAuthenticator.TokenOf(impostor.UserId),
            "nobody" => "",
            _ => "token-" + Guid.NewGuid().ToString("N"),
        };

        impostor.Client.Connect(victim.UserId, token);
        await Table.Until(() => impostor.Seen.Disconnects.Count == 1, $"the connection with {description} is refused");

        Assert.Equal(DisconnectCause.AuthenticationFailed, impostor.Seen.Disconnects[0]);
        Assert.False(impostor.Client.IsConnected);
        // The refusal has to come before the client is ever told that it is connected.
        Assert.Equal(0, impostor.Seen.Count(nameof(IRoomCallbacks.OnConnectedToMaster)));
        // The failed attempt used the victim's id and must not have disturbed the victim's own
        // connection.
        Assert.True(victim.Client.IsConnectedAndReady);
    }

    [Fact]
    public async Task The_service_stamps_the_sender_and_a_claimed_one_is_ignored()
    {
        var room = Table.Unique("room");
        var ann = await Table.Host("ann", room);
        var bob = await Table.Guest("bob", room);
        var mallory = Table.Unique("mallory");
        // Talks to the hub directly, so requests go out exactly as written here, without the room
        // client in between.
        var raw = new RawHubClient();

        // Opening gives null when the connection is refused, as here, where mallory's token is
        // shown for ann's id. With mallory's own id the same token is accepted below.
        Assert.Null(await Table.Bed.OpenRawAsync(ann.UserId, TokenAuthenticator.TokenOf(mallory), raw));
        var server = await Table.Bed.OpenRawAsync(mallory, TokenAuthenticator.TokenOf(mallory), raw);
        Assert.NotNull(server);
        // Mallory takes ann's name and sends a payload that says it comes from ann.
        await server.JoinRoom(new JoinRoomRequest { Name = room, Player = new JoiningPlayer { NickName = "ann", Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) } });
        await Table.Until(() => raw.Joined is not null, "mallory joins");
        var claim = new Dictionary<string, object?> { ["SenderUserId"] = ann.UserId, ["SenderActorNumber"] = ann.ActorNumber, ["CurrentTurn"] = ann.UserId };
        await server.RaiseEvent(Code, RoomValueCodec.Encode(claim), ReceiverGroup.Others);
        await Table.Until(() => bob.Seen.Events.Any(e => e.Code == Code) && ann.Seen.Events.Any(e => e.Code == Code), "the event arrives");

        foreach (var got in new[] { ann, bob }.Select(p => p.Seen.Events.Single(e => e.Code == Code)))
        {
            Assert.Equal(mallory, got.SenderUserId);
            Assert.Equal(raw.Joined!.LocalActorNumber, got.SenderActorNumber);
            // The payload arrives as it was sent, false claim included. Only the stamped sender
            // fields tell who sent it.
            Assert.Equal(claim, (IReadOnlyDictionary<string, object?>)got.Payload!);
        }
        // The nickname ann is no identity: the seat is still listed under mallory's user id, and
        // the real ann keeps the host role.
        var seenAs = bob.Client.CurrentRoom!.Players.Single(p => p.ActorNumber == raw.Joined!.LocalActorNumber);
        Assert.Equal(mallory, seenAs.UserId);
        Assert.True(ann.Client.IsMasterClient);
    }

    [Fact]
    public async Task An_inactive_seat_ends_after_the_player_lifetime_and_frees_its_place()
    {
        var room = Table.Unique("room");
        // Two places and a seat lifetime of 10 seconds: bob's seat blocks the room at 9 seconds
        // and must be gone at 11.
        var ann = await Table.Host("ann", room, new RoomOptions { MaxPlayers = 2, PlayerTtlMs = 10000 });
        var bob = await Table.Guest("bob", room);
        bob.Client.LeaveRoom(becomeInactive: true);
        await Table.Until(() => ann.Seen.Left.Count == 1 && !bob.Client.InRoom, "bob leaves as inactive");
        Table.Bed.Advance(9);
        // A join sweeps first: a second before its end, the seat still holds bob's place.
        var cat = await Table.Connected("cat");
        cat.Client.JoinRoom(room);
        await Table.Until(() => cat.Seen.Failures.Count == 1 || cat.Client.InRoom, "cat's early join is answered");
        Assert.False(cat.Client.InRoom, "the seat ended before its lifetime was over");
        Assert.Equal(RoomErrorCodes.RoomFull, cat.Seen.Failures[0].Code);
        Table.Bed.Advance(2);

        // Ann is told twice about bob, first that he became inactive and then, once the lifetime
        // is over, that he has left for good.
        await Table.Until(() => ann.Seen.Left.Count == 2, "the seat ends");

        Assert.True(ann.Seen.Left[0].IsInactive);
        Assert.False(ann.Seen.Left[1].IsInactive);
        Assert.Equal(bob.UserId, ann.Seen.Left[1].UserId);
        Assert.Equal([ann.UserId], ann.Client.CurrentRoom!.Players.Select(p => p.UserId));
        bob.Client.RejoinRoom(room);
        await Table.Until(() => bob.Seen.Failures.Count == 1, "the rejoin fails");
        // Ann kept the room alive, so only the seat is missing and the code differs from the one
        // for a vanished room.
        Assert.Equal(RoomErrorCodes.RejoinerNotFound, bob.Seen.Failures[0].Code);
        await Table.Join(cat, room);
        Assert.Equal(2, cat.Client.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public async Task Every_value_keeps_its_type_on_the_way()
    {
        var room = Table.Unique("room");
        var ann = await Table.Host("ann", room);
        var bob = await Table.Guest("bob", room);
        // One value of each kind that is carried, with containers nested in the outer array. The
        // whole double 3.0 is the hard case, since a transport that wrote it as 3 would hand back
        // an int.
        object?[] payload = [7, 3.0, true, "text", null, new object?[] { -1, 2.5 }, new Dictionary<string, object?> { ["CurrentTurn"] = "bob", ["n"] = 0 }];

        ann.Client.RaiseEvent(Code, payload, ReceiverGroup.Others);
        ann.Client.SetRoomProperties(new Dictionary<string, object?> { ["TurnStartTimestamp"] = 12.0, ["GameStartTimestamp"] = -5, ["gameStarted"] = false });
        await Table.Until(() => bob.Seen.Events.Count == 1 && bob.Seen.RoomChanges.Count == 1, "the event and the change arrive");

        var got = (object?[])bob.Seen.Events[0].Payload!;
        // Types are compared element by element, with null standing for the type of a null value,
        // so an int that came back as a double is caught even where the numbers agree.
        Assert.Equal(payload.Select(v => v?.GetType()), got.Select(v => v?.GetType()));
        Assert.Equal(payload[..5], got[..5]);
        // The nested array and table are cast and compared on their own, so that their contents
        // are what gets checked.
        Assert.Equal((object?[])payload[5]!, (object?[])got[5]!);
        Assert.Equal((IReadOnlyDictionary<string, object?>)payload[6]!, (IReadOnlyDictionary<string, object?>)got[6]!);
        var properties = bob.Client.CurrentRoom!.Properties;
        Assert.IsType<double>(properties["TurnStartTimestamp"]);
        Assert.IsType<int>(properties["GameStartTimestamp"]);
        Assert.IsType<bool>(properties["gameStarted"]);
    }

    /// <summary>
    /// Types close to the carried ones are refused rather than converted: a float is not taken as a
    /// double, nor a long as an int. The array with a date shows that the check goes down into
    /// nested values.
    /// </summary>
    public static TheoryData<object?> RefusedPayloads => new()
    {
        3.0f,
        5L,
        (byte)1,
        new List<object?> { 1 },
        new object?[] { 1, new DateTime(2026, 1, 1) },
        new Dictionary<string, string> { ["a"] = "b" },
    };

    [Theory]
    [MemberData(nameof(RefusedPayloads))]
    public async Task A_payload_of_an_uncarried_type_is_refused_and_nothing_is_sent(object? payload)
    {
        var room = Table.Unique("room");
        var ann = await Table.Host("ann", room);
        var bob = await Table.Guest("bob", room);

        // The refusal is the return value, given by the client at once.
        Assert.False(ann.Client.RaiseEvent(Code, payload, ReceiverGroup.Others));
        await Table.Fence(ann);

        Assert.DoesNotContain(bob.Seen.Events, e => e.Code == Code);
    }

    [Fact]
    public async Task The_room_clock_is_the_same_on_every_client()
    {
        var room = Table.Unique("room");
        var ann = await Table.Host("ann", room);
        var bob = await Table.Guest("bob", room);

        Assert.InRange(Math.Abs(ann.Client.ServerTime - bob.Client.ServerTime), 0, 0.1);
        // Unchecked subtraction keeps the difference small even if one stamp has wrapped past the
        // top of its range: the lowest value less the highest gives 1.
        Assert.InRange(unchecked(bob.Client.ServerTimestamp - ann.Client.ServerTimestamp), -100, 100);
    }

    [Fact]
    public async Task A_connected_client_names_the_region_it_reached_for_the_connection_log()
    {
        var ann = await Table.Connected("ann");

        Assert.NotEqual("", ((IRoomClient)ann.Client).Region);
    }
}
