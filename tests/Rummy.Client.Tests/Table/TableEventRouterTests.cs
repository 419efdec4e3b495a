/*
 * Exercises the router that turns raw room events into typed payloads, drops those with a wrong
 * shape or sender, and hands the rest to subscribed handlers. The tests subscribe handlers that
 * append a short text to the shared received list, feed in events built by From, then compare that
 * list and, where it matters, the captured debug log. The router learns who the host is through a
 * delegate over a field, so a test can move the host between two events. xUnit builds a new
 * instance for each test case, so list, host, log capture and router start fresh.
 */
using Rummy.Client.Table;
using Rummy.Platform.Rooms;
using static Rummy.Client.Table.GameplayNetworkManager;

namespace Rummy.Client.Tests.Table;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. That matters here
/// because the router is handed no log of its own, and a line written by another test at the same
/// moment would upset the exact line counts below.
/// </summary>
[Collection(DebugLogCollection.Name)]
public sealed class TableEventRouterTests : IDisposable
{
    private const string Host = "host";
    private readonly DebugLogCapture log = new();
    private readonly List<string> received = [];
    /// <summary>
    /// Mutable on purpose: tests assign a new id to move the host, or null for a room with no known
    /// host.
    /// </summary>
    private string? host = Host;
    private readonly TableEventRouter router;

    /// <summary>
    /// The lambda captures the field and not its value, so the router sees a changed host at its
    /// next lookup without being rebuilt.
    /// </summary>
    public TableEventRouterTests() => router = new TableEventRouter(() => host);

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Each row holds a label, an event and a fragment the warning must contain. Warnings read
    /// code, name, sender, then reason, and elements are counted from 0, so 3.0 in the second slot
    /// is reported as element 1. A whole number of the wrong type is refused too: neither 3.0 nor
    /// 3L passes as the int index. An unknown code has no name to print. The split row shows an
    /// exception to the host's rights: it may pick or discard for another seat, but not accept a
    /// split for a player.
    /// </summary>
    public static TheoryData<string, RoomEvent, string> DroppedEvents() => new()
    {
        { "give turn without CurrentTurn", From(Host, GIVE_TURN_EVENT, new Dictionary<string, object?> { ["turn"] = "u1" }), "1 GIVE_TURN_EVENT || from \"host\" || the table has no \"CurrentTurn\"" },
        { "give turn as an array", From(Host, GIVE_TURN_EVENT, new object?[] { "u1" }), "1 GIVE_TURN_EVENT" },
        { "pick with a double index", From("u1", PICK_CARD_EVENT, new object?[] { 0, 3.0, "u1" }), "2 PICK_CARD_EVENT || from \"u1\" || element 1 (card index) is a double" },
        { "toss card with a long index", From(Host, SET_TURN_CARD, new object?[] { 0, 3L, "u1" }), "11 SET_TURN_CARD || from \"host\" || element 1 (card index) is a 64-bit integer" },
        { "bots with a payload", From(Host, ADD_BOT_EVENT, new object?[] { 1 }), "0 ADD_BOT_EVENT" },
        { "unknown code 19", From(Host, 19, null), "19 || from \"host\" || unknown code" },
        { "unknown code 255", From("u1", 255, new object?[] { 1 }), "255 || from \"u1\" || unknown code" },
        { "host-only code from a player", From("u1", GIVE_TURN_EVENT, Turn("u1")), "1 GIVE_TURN_EVENT || from \"u1\" || sent by \"u1\", who is not the host" },
        { "deal from a player", From("u1", SET_DISTRIBUTED, new object?[] { 0, 1, "u1" }), "not the host" },
        { "pick for another player", From("u1", PICK_CARD_EVENT, new object?[] { 0, 3, "u2" }), "sent by \"u1\" for \"u2\", who is neither that player nor the host" },
        { "discard for a bot by a player", From("u1", DROP_CARD_EVENT, new object?[] { "_Bot_1", "12", false }), "for \"_Bot_1\"" },
        { "drop of another player", From("u2", DROP_PLAYER, new object?[] { "u1", false }), "13 DROP_PLAYER || from \"u2\"" },
        { "split accepted by the host for a player", From(Host, SPLIT_RESPONSE, new object?[] { "u1", true }), "18 SPLIT_RESPONSE || from \"host\" || sent by \"host\" for \"u1\"" },
        { "unstamped sender", From("", PICK_DROPPED_CARD_EVENT, new object?[] { "" }), "3 PICK_DROPPED_CARD_EVENT" },
    };

    /// <summary>
    /// The counterpart of the dropped rows, with well-formed payloads and a permitted sender.
    /// Picks, discards and drops may come from the seat they name or from the host, which also
    /// covers bots and timed-out players. A declaration and a report name no seat id, and are
    /// accepted from an ordinary player.
    /// </summary>
    public static TheoryData<string, RoomEvent> AcceptedSenders() => new()
    {
        { "own pick", From("u1", PICK_CARD_EVENT, new object?[] { 0, 3, "u1" }) },
        { "bot pick by the host", From(Host, PICK_CARD_EVENT, new object?[] { 0, 3, "_Bot_1" }) },
        { "discard for a timed-out player by the host", From(Host, DROP_CARD_EVENT, new object?[] { "u2", "12", false }) },
        { "own points", From("u2", UPDATE_POINTS, new object?[] { "u2", 30 }) },
        { "auto-drop by the host", From(Host, DROP_PLAYER, new object?[] { "u1", false }) },
        { "own split acceptance", From("u1", SPLIT_RESPONSE, new object?[] { "u1", true }) },
        { "a player's declaration", From("u1", SHOW_WINNER, new object?[] { "Asha" }) },
        { "a player's report", From("u1", ADD_WINNER_DATA, new object?[] { "{}", 0 }) },
        { "turn from the host", From(Host, GIVE_TURN_EVENT, Turn("u1")) },
    };

    [Theory]
    [MemberData(nameof(DroppedEvents))]
    public void A_dropped_event_reaches_no_handler_and_logs_one_line(string label, RoomEvent roomEvent, string line)
    {
        // Without a handler on each code, an empty received list could just mean that nobody was
        // listening.
        SubscribeToEveryCode();

        router.OnEvent(roomEvent);

        Assert.True(received.Count == 0, $"{label}: delivered to {string.Join(", ", received)}");
        var warning = Assert.Single(log.Warnings);
        // The warning must also be the sole line of the whole log, so a drop that wrote a second
        // line at another level would fail here.
        Assert.Equal(warning, Assert.Single(log.Lines));
        Assert.StartsWith("Table event dropped || ", warning);
        // A substring check, because several rows give only the part of the line they are about.
        Assert.True(warning.Contains(line, StringComparison.Ordinal), $"{label}: {warning}");
    }

    [Theory]
    [MemberData(nameof(AcceptedSenders))]
    public void An_event_from_a_sender_that_may_send_it_is_delivered_without_a_line(string label, RoomEvent roomEvent)
    {
        SubscribeToEveryCode();

        router.OnEvent(roomEvent);

        // Exactly one delivery shows both that the event passed the checks and that it was not
        // routed to a second code's handler.
        Assert.True(received.Count == 1, $"{label}: delivered {received.Count} times");
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Order is followed across separate subscriptions: session was made before cardFlow, so its
    /// handler runs first. The handlers for turn, pick and split stay silent because their codes
    /// differ.
    /// </summary>
    [Fact]
    public void A_good_event_reaches_exactly_the_handlers_of_its_code_in_subscription_order()
    {
        using var session = router.Subscribe()
            .On(TableEventTypes.SetTurnCard, p => received.Add($"session {p.CardIndex} {p.UserId}"))
            .On(TableEventTypes.GiveTurn, p => received.Add("session turn"));
        // This form of On also passes the sender's id, for handlers that need to know who sent the
        // event.
        using var cardFlow = router.Subscribe()
            .On(TableEventTypes.SetTurnCard, (p, sender) => received.Add($"card flow {p.DeckIndex} from {sender}"))
            .On(TableEventTypes.PickCard, p => received.Add("card flow pick"));
        using var split = router.Subscribe().On(TableEventTypes.SplitResponse, p => received.Add("split"));

        // The array is read by position: 0 becomes DeckIndex, 13 CardIndex and "u2" UserId, which
        // yields the two texts expected below.
        router.OnEvent(From(Host, SET_TURN_CARD, new object?[] { 0, 13, "u2" }));

        Assert.Equal(["session 13 u2", "card flow 0 from host"], received);
    }

    [Fact]
    public void A_code_without_payload_reaches_its_handler_from_none_or_an_empty_array()
    {
        using var loader = router.Subscribe().On(TableEventTypes.LoadGame, () => received.Add("load"));

        router.OnEvent(From(Host, LOAD_GAME, null));
        router.OnEvent(From(Host, LOAD_GAME, Array.Empty<object?>()));
        // A valid event with no handler for its code leaves the list alone, so it adds no third
        // entry.
        router.OnEvent(From(Host, START_GAME, null));

        Assert.Equal(["load", "load"], received);
    }

    [Fact]
    public void Disposing_a_subscription_stops_delivery_to_it_alone()
    {
        var first = router.Subscribe().On(TableEventTypes.SelectJoker, p => received.Add($"first {p.CardIndex}"));
        using var second = router.Subscribe().On(TableEventTypes.SelectJoker, p => received.Add($"second {p.CardIndex}"));

        router.OnEvent(From(Host, SELECT_JOKER, new object?[] { 4 }));
        first.Dispose();
        // The second call must do nothing: disposing twice neither throws nor touches the other
        // subscription.
        first.Dispose();
        router.OnEvent(From(Host, SELECT_JOKER, new object?[] { 5 }));

        Assert.Equal(["first 4", "second 4", "second 5"], received);
        // A disposed subscription refuses new handlers with an exception, so a late registration
        // cannot go unnoticed.
        Assert.Throws<ObjectDisposedException>(() => first.On(TableEventTypes.StartGame, () => { }));
    }

    /// <summary>
    /// Events are not stored for later subscribers. The first START_GAME is gone by the time the
    /// handler exists, and only the second is seen.
    /// </summary>
    [Fact]
    public void A_handler_subscribed_later_gets_only_later_events()
    {
        router.OnEvent(From(Host, START_GAME, null));
        using var late = router.Subscribe().On(TableEventTypes.StartGame, () => received.Add("start"));

        Assert.Empty(received);
        router.OnEvent(From(Host, START_GAME, null));
        Assert.Equal(["start"], received);
    }

    [Fact]
    public void Unsubscribing_inside_a_handler_stops_the_other_handler_at_once()
    {
        TableEventSubscription? second = null;
        using var first = router.Subscribe().On(TableEventTypes.UpdatePoints, p =>
        {
            received.Add("first");
            // The null-forgiving mark holds because this body runs only once an event arrives,
            // after second has been assigned. The disposal must count within the event being
            // delivered, or "second" would show up after the first "first".
            second!.Dispose();
        });
        second = router.Subscribe().On(TableEventTypes.UpdatePoints, p => received.Add("second"));

        router.OnEvent(From("u1", UPDATE_POINTS, new object?[] { "u1", 10 }));
        router.OnEvent(From("u1", UPDATE_POINTS, new object?[] { "u1", 12 }));

        Assert.Equal(["first", "first"], received);
    }

    /// <summary>
    /// Trace: A reaches only the first handler, which adds one subscription. B reaches the first
    /// handler and that added one, while the subscription created during B misses it. All are then
    /// disposed, so C reaches nobody.
    /// </summary>
    [Fact]
    public void Subscribing_inside_a_handler_takes_effect_from_the_next_event()
    {
        // Keeps the subscriptions made inside the handler too, so that all of them can be disposed
        // before the last event.
        var subscriptions = new List<TableEventSubscription>();
        subscriptions.Add(router.Subscribe().On(TableEventTypes.ShowWinner, p =>
        {
            received.Add($"first {p.Name}");
            subscriptions.Add(router.Subscribe().On(TableEventTypes.ShowWinner, q => received.Add($"added {q.Name}")));
        }));

        router.OnEvent(From("u1", SHOW_WINNER, new object?[] { "A" }));
        router.OnEvent(From("u1", SHOW_WINNER, new object?[] { "B" }));
        subscriptions.ForEach(s => s.Dispose());
        router.OnEvent(From("u1", SHOW_WINNER, new object?[] { "C" }));

        Assert.Equal(["first A", "first B", "added B"], received);
    }

    [Fact]
    public void A_handler_that_disposes_its_own_subscription_gets_no_further_events()
    {
        TableEventSubscription? own = null;
        own = router.Subscribe().On(TableEventTypes.DropPlayer, p =>
        {
            received.Add(p.UserId);
            own!.Dispose();
        });

        router.OnEvent(From("u1", DROP_PLAYER, new object?[] { "u1", false }));
        router.OnEvent(From("u2", DROP_PLAYER, new object?[] { "u2", false }));

        Assert.Equal(["u1"], received);
    }

    /// <summary>
    /// Of four events only u3's turn arrives. The first comes from u2 before it is host, the third
    /// from the old host after the move, and the fourth finds no host at all, so nobody may send
    /// it. Those three refusals are the three warnings counted at the end.
    /// </summary>
    [Fact]
    public void Host_only_events_follow_the_host_as_it_moves()
    {
        using var session = router.Subscribe().On(TableEventTypes.GiveTurn, p => received.Add(p.CurrentTurn));

        router.OnEvent(From("u2", GIVE_TURN_EVENT, Turn("u1")));
        host = "u2";
        router.OnEvent(From("u2", GIVE_TURN_EVENT, Turn("u3")));
        router.OnEvent(From(Host, GIVE_TURN_EVENT, Turn("u4")));
        host = null;
        router.OnEvent(From("u2", GIVE_TURN_EVENT, Turn("u5")));

        Assert.Equal(["u3"], received);
        Assert.Equal(3, log.Warnings.Count);
    }

    /// <summary>
    /// The last row is the edge case: an empty sender equals an empty seat, yet a bare comparison
    /// of the two must not grant the right to act.
    /// </summary>
    [Theory]
    [InlineData("u1", "u1", true)]
    [InlineData("host", "u1", true)]
    [InlineData("host", "_Bot_2", true)]
    [InlineData("u2", "u1", false)]
    [InlineData("u2", "_Bot_2", false)]
    [InlineData("", "", false)]
    public void A_player_acts_for_its_own_seat_and_the_host_for_any(string sender, string seat, bool allowed)
    {
        Assert.Equal(allowed, router.MayActFor(sender, seat));
    }

    /// <summary>
    /// Gives each code a handler with its own text, so a failure message names where an event went.
    /// Codes without a payload use the parameterless form of On. The subscription is not kept, as
    /// it is meant to last as long as the router of this one test.
    /// </summary>
    private void SubscribeToEveryCode()
    {
        router.Subscribe()
            .On(TableEventTypes.AddBot, () => received.Add("add bot"))
            .On(TableEventTypes.GiveTurn, p => received.Add("turn"))
            .On(TableEventTypes.PickCard, p => received.Add("pick"))
            .On(TableEventTypes.PickDroppedCard, p => received.Add("pile pick"))
            .On(TableEventTypes.DropCard, p => received.Add("discard"))
            .On(TableEventTypes.SetDistributed, p => received.Add("deal"))
            .On(TableEventTypes.ShowWinner, p => received.Add("declare"))
            .On(TableEventTypes.AddWinnerData, p => received.Add("report"))
            .On(TableEventTypes.DoBotMove, p => received.Add("bot move"))
            .On(TableEventTypes.SelectJoker, p => received.Add("joker"))
            .On(TableEventTypes.UpdatePoints, p => received.Add("points"))
            .On(TableEventTypes.SetTurnCard, p => received.Add("toss card"))
            .On(TableEventTypes.RearangePlayers, () => received.Add("seat"))
            .On(TableEventTypes.DropPlayer, p => received.Add("drop"))
            .On(TableEventTypes.AddCardToDrop, p => received.Add("first open card"))
            .On(TableEventTypes.LoadGame, () => received.Add("load"))
            .On(TableEventTypes.StartGame, () => received.Add("start"))
            .On(TableEventTypes.ForwardWaitTurn, () => received.Add("forward"))
            .On(TableEventTypes.SplitResponse, p => received.Add("split"));
    }

    /// <summary>
    /// The turn event carries a table looked up by key, unlike the positional arrays the other
    /// codes use here, so a misspelt key counts as a missing value.
    /// </summary>
    private static Dictionary<string, object?> Turn(string userId) => new() { ["CurrentTurn"] = userId };

    /// <summary>
    /// Puts the sender first so that rows read as who sent what; RoomEvent itself takes the code
    /// and payload before it.
    /// </summary>
    private static RoomEvent From(string sender, byte code, object? payload) => new(code, payload, sender, 1);
}
