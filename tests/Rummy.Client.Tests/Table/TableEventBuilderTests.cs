/*
 * Checks the events made by TableEvents from two tables of cases. One pairs a built event with its
 * code, its receivers and the payload that decoding must return; the other pairs a bad argument
 * with the reason for refusing it. The theories below run once per row, and the label names the
 * row when a check fails.
 */
using Rummy.Client.Table;
using Rummy.Platform.Rooms;
using static Rummy.Client.Table.GameplayNetworkManager;

namespace Rummy.Client.Tests.Table;

public class TableEventBuilderTests
{
    /// <summary>
    /// Each row holds a label, the built event, its code, its receivers and the expected payload.
    /// For picks and discards the receivers follow the origin: OwnSeat goes to Others, HostForSeat
    /// to All. A new kind of event needs its own row here, as nothing in the test looks for codes
    /// that are missing.
    /// </summary>
    public static TheoryData<string, TableEvent, byte, ReceiverGroup, object> BuiltEvents() => new()
    {
        { "add bots", TableEvents.AddBot(), ADD_BOT_EVENT, ReceiverGroup.All, EmptyPayload.Instance },
        { "give turn", TableEvents.GiveTurn("u7"), GIVE_TURN_EVENT, ReceiverGroup.All, new GiveTurnPayload("u7") },
        { "own pick", TableEvents.PickCard(1, 30, "u1", MoveOrigin.OwnSeat), PICK_CARD_EVENT, ReceiverGroup.Others, new PickCardPayload(1, 30, "u1") },
        { "bot pick", TableEvents.PickCard(0, 2, "_Bot_1", MoveOrigin.HostForSeat), PICK_CARD_EVENT, ReceiverGroup.All, new PickCardPayload(0, 2, "_Bot_1") },
        { "own pile pick", TableEvents.PickDroppedCard("u1", MoveOrigin.OwnSeat), PICK_DROPPED_CARD_EVENT, ReceiverGroup.Others, new PickDroppedCardPayload("u1") },
        { "bot pile pick", TableEvents.PickDroppedCard("_Bot_2", MoveOrigin.HostForSeat), PICK_DROPPED_CARD_EVENT, ReceiverGroup.All, new PickDroppedCardPayload("_Bot_2") },
        { "pile pick naming its card", TableEvents.PickDroppedCard("u1", MoveOrigin.OwnSeat, 1, 7), PICK_DROPPED_CARD_EVENT, ReceiverGroup.Others, new PickDroppedCardPayload("u1", 1, 7) },
        { "own discard", TableEvents.DropCard("u1", "14", false, MoveOrigin.OwnSeat), DROP_CARD_EVENT, ReceiverGroup.Others, new DropCardPayload("u1", "14", false) },
        { "host discard", TableEvents.DropCard("u2", "57", true, MoveOrigin.HostForSeat), DROP_CARD_EVENT, ReceiverGroup.All, new DropCardPayload("u2", "57", true) },
        { "deal", TableEvents.SetDistributed(1, 3, "u2"), SET_DISTRIBUTED, ReceiverGroup.All, new SetDistributedPayload(1, 3, "u2") },
        { "declare", TableEvents.ShowWinner("Asha"), SHOW_WINNER, ReceiverGroup.All, new ShowWinnerPayload("Asha") },
        { "report", TableEvents.AddWinnerData("{\"details\":[]}", 12), ADD_WINNER_DATA, ReceiverGroup.All, new AddWinnerDataPayload("{\"details\":[]}", 12) },
        { "bot move", TableEvents.DoBotMove("_Bot_3", 1, 4), DO_BOT_MOVE, ReceiverGroup.All, new DoBotMovePayload("_Bot_3", 1, 4) },
        { "joker", TableEvents.SelectJoker(44), SELECT_JOKER, ReceiverGroup.All, new SelectJokerPayload(44) },
        { "points", TableEvents.UpdatePoints("u1", 61), UPDATE_POINTS, ReceiverGroup.All, new UpdatePointsPayload("u1", 61) },
        { "toss card", TableEvents.SetTurnCard(9, "u3"), SET_TURN_CARD, ReceiverGroup.All, new SetTurnCardPayload(9, "u3") },
        { "seat", TableEvents.RearangePlayers(), REARANGE_PLAYERS, ReceiverGroup.All, EmptyPayload.Instance },
        { "drop", TableEvents.DropPlayer("u4", true), DROP_PLAYER, ReceiverGroup.All, new DropPlayerPayload("u4", true) },
        { "first open card", TableEvents.AddCardToDrop(1, 0), ADD_CARD_TO_DROP, ReceiverGroup.All, new AddCardToDropPayload(1, 0) },
        { "load", TableEvents.LoadGame(), LOAD_GAME, ReceiverGroup.All, EmptyPayload.Instance },
        { "start", TableEvents.StartGame(), START_GAME, ReceiverGroup.All, EmptyPayload.Instance },
        { "forward", TableEvents.ForwardWaitTurn(), FORWARD_WAIT_TURN, ReceiverGroup.Host, EmptyPayload.Instance },
        { "split", TableEvents.SplitResponse("u5"), SPLIT_RESPONSE, ReceiverGroup.All, new SplitResponsePayload("u5", true) },
    };

    /// <summary>
    /// The calls are wrapped in functions so that they throw inside the test; called directly, they
    /// would throw while the rows were being built. The element number in a reason is the position
    /// in the payload, counted from zero: for a pile pick the user id is 0, the deck 1 and the card
    /// 2, so a card of -2 is reported as element 2. GiveTurn is the exception, naming its field
    /// instead of a position.
    /// </summary>
    public static TheoryData<string, Func<TableEvent>, string> RefusedArguments() => new()
    {
        { "negative deck", () => TableEvents.PickCard(-1, 3, "u1", MoveOrigin.OwnSeat), "element 0 (deck index) is negative" },
        { "negative card", () => TableEvents.SetDistributed(0, -3, "u1"), "element 1 (card index) is negative" },
        { "empty card name", () => TableEvents.DropCard("u1", "", false, MoveOrigin.OwnSeat), "element 1 (card name) is empty" },
        { "no user id", () => TableEvents.PickDroppedCard(null!, MoveOrigin.OwnSeat), "element 0 (user id) is null" },
        { "pile pick of a negative card", () => TableEvents.PickDroppedCard("u1", MoveOrigin.OwnSeat, 0, -2), "element 2 (card index) is negative" },
        { "no turn holder", () => TableEvents.GiveTurn(null!), "\"CurrentTurn\" is null" },
        { "negative group", () => TableEvents.DoBotMove("_Bot_1", -1, 0), "element 1 (group index) is negative" },
        { "negative joker", () => TableEvents.SelectJoker(-1), "element 0 (card index) is negative" },
        { "no report", () => TableEvents.AddWinnerData(null!, 3), "element 0 (report) is null" },
    };

    /// <summary>
    /// Sends each built payload through the decoder registered for its code, so builder and reader
    /// are held to the same layout. If one side changes the order or type of a field, the row
    /// fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuiltEvents))]
    public void A_built_event_has_its_code_and_receivers_and_reads_back_as_built(
        string label, TableEvent built, byte code, ReceiverGroup receivers, object expected)
    {
        Assert.Equal(code, built.Code);
        Assert.Equal(receivers, built.Receivers);
        // The type is looked up by the event's own code, as a receiver would have to; a code that
        // is not registered gives null and fails on the next line.
        var type = TableEventTypes.Find(built.Code)!;
        Assert.True(type.TryDecode(built.Payload, out var read, out var error), $"{label}: {error}");
        // Compares a decoded object with a separately created one, so payload types need equality
        // by value; a plain class with equal fields would fail.
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// Bad arguments have to fail while the event is being built, before there is anything to send.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedArguments))]
    public void A_payload_its_receivers_would_drop_is_refused_at_the_sender(string label, Func<TableEvent> build, string reason)
    {
        // Throws accepts this exact exception type only, so an ArgumentNullException for the null
        // cases would fail the test.
        var error = Assert.Throws<ArgumentException>(build);
        // Looks for the reason inside the message, which leaves the builder free to put other text
        // around it, but the wording and case must match.
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{label}: {error.Message}");
    }
}
