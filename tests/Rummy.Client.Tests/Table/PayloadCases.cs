/*
 * Supplies paired wire payloads and outcomes that the validation tests feed to TryDecode. Good
 * yields payloads with the record each must decode to, and Bad yields payloads with a fragment the
 * error text must contain. Both walk the event types one after another, and both take the types
 * without a payload from EmptyTypes. Together they fix the layout of each event: element count,
 * element types, order and lower bounds. A change to a layout therefore needs its good case, its
 * bad cases and often the wording of the reasons changed together.
 */
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Table;

/// <summary>Good and bad wire payloads for every code.</summary>
internal static class PayloadCases
{
    /// <summary>
    /// A zero-length array is a different input from null: types without a payload accept both,
    /// while PickDroppedCard refuses them with different reasons.
    /// </summary>
    private static readonly object?[] NoItems = [];

    /// <summary>
    /// Called without entries it gives an empty table. Keys compare by exact case, and a repeated
    /// key would throw from ToDictionary.
    /// </summary>
    private static IReadOnlyDictionary<string, object?> Table(params (string Key, object? Value)[] entries) =>
        entries.ToDictionary(e => e.Key, e => e.Value);

    /// <summary>(type, wire payload, the record it reads as).</summary>
    public static IEnumerable<(TableEventType Type, object? Payload, object Expected)> Good()
    {
        // Null and an empty array must both decode to the one shared EmptyPayload.Instance.
        foreach (var empty in EmptyTypes)
        {
            yield return (empty, null, EmptyPayload.Instance);
            yield return (empty, NoItems, EmptyPayload.Instance);
        }
        yield return (TableEventTypes.GiveTurn, Table(("CurrentTurn", "u1")), new GiveTurnPayload("u1"));
        // An unknown key beside "CurrentTurn" is ignored, not refused.
        yield return (TableEventTypes.GiveTurn, Table(("CurrentTurn", "_Bot_2"), ("other", 3)), new GiveTurnPayload("_Bot_2"));
        yield return (TableEventTypes.PickCard, new object?[] { 1, 12, "u1" }, new PickCardPayload(1, 12, "u1"));
        // Zero is the lowest index accepted for both deck and card; the bad cases show -1 and -5
        // refused.
        yield return (TableEventTypes.PickCard, new object?[] { 0, 0, "_Bot_3" }, new PickCardPayload(0, 0, "_Bot_3"));
        // This event has two valid lengths: the user id alone, or the user id followed by deck and
        // card index. The short form must equal a record built without the two indexes.
        yield return (TableEventTypes.PickDroppedCard, new object?[] { "u1" }, new PickDroppedCardPayload("u1"));
        yield return (TableEventTypes.PickDroppedCard, new object?[] { "u1", 1, 12 }, new PickDroppedCardPayload("u1", 1, 12));
        // The card travels by name, as text, even when the name looks like a number; the integer
        // 23 is refused below.
        yield return (TableEventTypes.DropCard, new object?[] { "u1", "23", true }, new DropCardPayload("u1", "23", true));
        yield return (TableEventTypes.DropCard, new object?[] { "_Bot_1", "57", false }, new DropCardPayload("_Bot_1", "57", false));
        yield return (TableEventTypes.SetDistributed, new object?[] { 1, 56, "u2" }, new SetDistributedPayload(1, 56, "u2"));
        yield return (TableEventTypes.ShowWinner, new object?[] { "Asha" }, new ShowWinnerPayload("Asha"));
        // An empty winner name is valid, unlike the empty card name that DropCard refuses.
        yield return (TableEventTypes.ShowWinner, new object?[] { "" }, new ShowWinnerPayload(""));
        // The report stays the same JSON text in the record; decoding does not turn it into an
        // object.
        yield return (TableEventTypes.AddWinnerData, new object?[] { "{\"details\":[]}", 45 }, new AddWinnerDataPayload("{\"details\":[]}", 45));
        yield return (TableEventTypes.DoBotMove, new object?[] { "_Bot_1", 2, 0 }, new DoBotMovePayload("_Bot_1", 2, 0));
        yield return (TableEventTypes.SelectJoker, new object?[] { 40 }, new SelectJokerPayload(40));
        yield return (TableEventTypes.UpdatePoints, new object?[] { "u1", 80 }, new UpdatePointsPayload("u1", 80));
        // The wire carries three elements but the record keeps two: the leading deck index must be
        // 0 and is dropped, so { 0, 13, "u1" } reads as (13, "u1").
        yield return (TableEventTypes.SetTurnCard, new object?[] { 0, 13, "u1" }, new SetTurnCardPayload(13, "u1"));
        yield return (TableEventTypes.DropPlayer, new object?[] { "u1", false }, new DropPlayerPayload("u1", false));
        yield return (TableEventTypes.DropPlayer, new object?[] { "u1", true }, new DropPlayerPayload("u1", true));
        yield return (TableEventTypes.AddCardToDrop, new object?[] { 1, 40 }, new AddCardToDropPayload(1, 40));
        yield return (TableEventTypes.SplitResponse, new object?[] { "u1", true }, new SplitResponsePayload("u1", true));
        yield return (TableEventTypes.SplitResponse, new object?[] { "u1", false }, new SplitResponsePayload("u1", false));
    }

    /// <summary>(type, wire payload, a part of the reason it is refused).</summary>
    public static IEnumerable<(TableEventType Type, object? Payload, string Reason)> Bad()
    {
        foreach (var empty in EmptyTypes)
        {
            // One element is already too many for these types, and a table is refused under its
            // own wording.
            yield return (empty, new object?[] { 1 }, "where no payload is expected");
            yield return (empty, Table(("CurrentTurn", "u1")), "a table where no payload");
        }

        var give = TableEventTypes.GiveTurn;
        // The reason for a missing table differs from the "no payload" that the array layouts give
        // for null.
        yield return (give, null, "null where a table with \"CurrentTurn\"");
        yield return (give, new object?[] { "u1" }, "an array of 1 where a table");
        yield return (give, Table(), "no \"CurrentTurn\"");
        // The key is matched by case, so "currentTurn" counts as absent.
        yield return (give, Table(("currentTurn", "u1")), "no \"CurrentTurn\"");
        yield return (give, Table(("CurrentTurn", 5)), "\"CurrentTurn\" is a 32-bit integer where text");
        // A key that is present but holds null gets a different reason from a key that is missing.
        yield return (give, Table(("CurrentTurn", null)), "\"CurrentTurn\" is null where text");

        // Both types share the layout deck index, card index, user id, so the same eleven faults
        // are tried on each, giving 22 cases.
        foreach (var type in new TableEventType[] { TableEventTypes.PickCard, TableEventTypes.SetDistributed })
        {
            yield return (type, null, "no payload where an array of 3");
            yield return (type, new object?[] { 1, 12 }, "array of 2 where 3");
            yield return (type, new object?[] { 1, 12, "u1", "u2" }, "array of 4 where 3");
            yield return (type, Table(("CurrentTurn", "u1")), "a table where an array of 3");
            // Numbers are not converted: 1L would fit a 32-bit integer and 12.0 is a whole number,
            // yet both are refused for their type.
            yield return (type, new object?[] { 1L, 12, "u1" }, "element 0 (deck index) is a 64-bit integer");
            yield return (type, new object?[] { 1, 12.0, "u1" }, "element 1 (card index) is a double");
            yield return (type, new object?[] { 1, "12", "u1" }, "element 1 (card index) is text");
            yield return (type, new object?[] { 1, 12, 7 }, "element 2 (user id) is a 32-bit integer");
            yield return (type, new object?[] { 1, 12, null }, "element 2 (user id) is null");
            yield return (type, new object?[] { -1, 12, "u1" }, "element 0 (deck index) is negative");
            yield return (type, new object?[] { 0, -5, "u1" }, "element 1 (card index) is negative");
        }

        var pickDropped = TableEventTypes.PickDroppedCard;
        yield return (pickDropped, null, "no payload");
        yield return (pickDropped, NoItems, "array of 0 where 1");
        yield return (pickDropped, new object?[] { 3 }, "element 0 (user id) is a 32-bit integer");
        // Two elements fall between the two valid lengths, so a deck index without a card index is
        // refused; the reason must name both lengths.
        yield return (pickDropped, new object?[] { "u1", 1 }, "array of 2 where 1 or 3");
        yield return (pickDropped, new object?[] { "u1", 1, 12, 0 }, "array of 4 where 1 or 3");
        // The long form checks its user id just as the short form does.
        yield return (pickDropped, new object?[] { 3, 1, 12 }, "element 0 (user id) is a 32-bit integer");
        yield return (pickDropped, new object?[] { "u1", -1, 12 }, "element 1 (deck index) is negative");
        yield return (pickDropped, new object?[] { "u1", 1, "12" }, "element 2 (card index) is text");

        var drop = TableEventTypes.DropCard;
        yield return (drop, new object?[] { "u1", "23" }, "array of 2 where 3");
        // Being text is not enough for a card name; it must also have at least one character.
        yield return (drop, new object?[] { "u1", "", false }, "element 1 (card name) is empty");
        yield return (drop, new object?[] { "u1", 23, false }, "element 1 (card name) is a 32-bit integer");
        yield return (drop, new object?[] { "u1", "23", "true" }, "element 2 (last drop) is text");
        // Neither the text "true" nor the number 1 stands in for a bool.
        yield return (drop, new object?[] { "u1", "23", 1 }, "element 2 (last drop) is a 32-bit integer");

        var show = TableEventTypes.ShowWinner;
        yield return (show, null, "no payload");
        yield return (show, new object?[] { "Asha", "u1" }, "array of 2 where 1");
        yield return (show, new object?[] { 12 }, "element 0 (name) is a 32-bit integer");

        var report = TableEventTypes.AddWinnerData;
        yield return (report, new object?[] { "{}" }, "array of 1 where 2");
        yield return (report, new object?[] { "{}", 45.0 }, "element 1 (points) is a double");
        yield return (report, new object?[] { "{}", 45L }, "element 1 (points) is a 64-bit integer");
        yield return (report, new object?[] { "{}", "45" }, "element 1 (points) is text");
        // The two values are swapped, so both elements have the wrong type; the reason must name
        // element 0.
        yield return (report, new object?[] { 45, "{}" }, "element 0 (report) is a 32-bit integer");

        var bot = TableEventTypes.DoBotMove;
        yield return (bot, new object?[] { "_Bot_1", 2 }, "array of 2 where 3");
        yield return (bot, new object?[] { "_Bot_1", -1, 0 }, "element 1 (group index) is negative");
        yield return (bot, new object?[] { "_Bot_1", 1, -2 }, "element 2 (card index) is negative");
        // A fraction is refused as a double, not rounded to a group index.
        yield return (bot, new object?[] { "_Bot_1", 1.5, 0 }, "element 1 (group index) is a double");

        var joker = TableEventTypes.SelectJoker;
        yield return (joker, null, "no payload");
        yield return (joker, new object?[] { -3 }, "element 0 (card index) is negative");
        yield return (joker, new object?[] { "40" }, "element 0 (card index) is text");
        yield return (joker, new object?[] { 40L }, "element 0 (card index) is a 64-bit integer");

        var points = TableEventTypes.UpdatePoints;
        yield return (points, new object?[] { "u1" }, "array of 1 where 2");
        yield return (points, new object?[] { "u1", 8.0 }, "element 1 (points) is a double");
        yield return (points, new object?[] { "u1", true }, "element 1 (points) is a bool");

        var turnCard = TableEventTypes.SetTurnCard;
        // Here the deck index has a fixed value, so 1 is refused although other events accept it
        // as a deck index.
        yield return (turnCard, new object?[] { 1, 13, "u1" }, "element 0 (deck index) is 1 where 0");
        yield return (turnCard, new object?[] { 0, -13, "u1" }, "element 1 (card index) is negative");
        // 0.0 equals the required 0 in value but is still refused for its type.
        yield return (turnCard, new object?[] { 0.0, 13, "u1" }, "element 0 (deck index) is a double");

        var dropPlayer = TableEventTypes.DropPlayer;
        yield return (dropPlayer, new object?[] { "u1" }, "array of 1 where 2");
        yield return (dropPlayer, new object?[] { "u1", 0 }, "element 1 (wrong show) is a 32-bit integer");
        yield return (dropPlayer, new object?[] { "u1", "false" }, "element 1 (wrong show) is text");

        var firstOpen = TableEventTypes.AddCardToDrop;
        yield return (firstOpen, new object?[] { 1, 40, "u1" }, "array of 3 where 2");
        yield return (firstOpen, new object?[] { -1, 40 }, "element 0 (deck index) is negative");
        // A 16-bit integer is reported by its runtime type name, Int16, whereas int, long, double,
        // bool and string are described in words.
        yield return (firstOpen, new object?[] { 1, (short)40 }, "element 1 (card index) is Int16");

        var split = TableEventTypes.SplitResponse;
        yield return (split, new object?[] { "u1" }, "array of 1 where 2");
        yield return (split, new object?[] { "u1", "true" }, "element 1 (accepted) is text");
        yield return (split, null, "no payload");
    }

    /// <summary>
    /// Good and Bad both loop over this list, so a type added here gains two accepted and two
    /// refused cases at once.
    /// </summary>
    private static TableEventType[] EmptyTypes =>
    [
        TableEventTypes.AddBot, TableEventTypes.RearangePlayers, TableEventTypes.LoadGame,
        TableEventTypes.StartGame, TableEventTypes.ForwardWaitTurn,
    ];
}
