/*
 * Turns an event code and encoded payload into a table command for one seat, or into a sentence
 * saying why it cannot. Read decodes the payload, checks any seat it names, then picks the command
 * by code, leaving a declaration's two required fields to ReadDeclare. Exactly one half of the
 * returned pair is non-null. Only the payload's form is judged: nothing here looks at the table,
 * so turn order and card ownership are not checked.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Values;
using Rummy.Table.Cards;
using Rummy.Table.Commands;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// Reads a seat's command from its wire form. A command acts for the sender's own seat: a payload
/// may name it ("seat"), and one that names another seat is refused.
/// </summary>
public static class SeatCommandReader
{
    /// <summary>The table command, or why the payload is not one.</summary>
    public static (TableCommand? Command, string? Refusal) Read(byte code, byte[] payload, int seat)
    {
        IReadOnlyDictionary<string, object?> fields;
        try
        {
            // A payload that decodes to null becomes an empty table, so commands without fields,
            // such as a drop, need no payload. The throw for any other value lands in the catch
            // below and becomes a refusal.
            fields = RoomValueCodec.Decode(payload) switch
            {
                null => new Dictionary<string, object?>(),
                IReadOnlyDictionary<string, object?> table => table,
                _ => throw new RoomValueException("A command's payload is a table or nothing."),
            };
        }
        catch (RoomValueException e)
        {
            return (null, e.Message);
        }
        // Leaving "seat" out is accepted, but a present null is refused. Equals compares boxed
        // values, type included: for seat 2, an int 2 passes while a long 2 does not.
        if (fields.TryGetValue("seat", out var named) && !Equals(named, seat))
            return (null, $"A seat commands only for itself (seat {seat}), not for seat {named ?? "null"}.");
        // For FinishShow, missing and null "groups" both mean a show without groups; any other
        // value must read as groups or the command is refused.
        return code switch
        {
            DealtTableCodes.PickFromDeck => (new PickFromDeck(seat), null),
            DealtTableCodes.PickFromPile => (new PickFromPile(seat), null),
            DealtTableCodes.Drop => (new Drop(seat), null),
            DealtTableCodes.Discard => WireCards.TryRead(fields.GetValueOrDefault("card"), out var card)
                ? (new Discard(seat, card), null)
                : (null, "A discard names its card as [deck, index]."),
            DealtTableCodes.Group => WireCards.TryReadGroups(fields.GetValueOrDefault("groups"), out var groups)
                ? (new GroupCards(seat, groups), null)
                : (null, "Grouping sends \"groups\": an array of groups of [deck, index] cards."),
            DealtTableCodes.Declare => ReadDeclare(fields, seat),
            DealtTableCodes.FinishShow => fields.GetValueOrDefault("groups") is null
                ? (new FinishShow(seat), null)
                : WireCards.TryReadGroups(fields["groups"], out var shown)
                    ? (new FinishShow(seat, shown), null)
                    : (null, "A show sends \"groups\": an array of groups of [deck, index] cards, or none."),
            _ => (null, $"Event {code} is not a command of a dealt table."),
        };
    }

    /// <summary>
    /// Unlike FinishShow, a declaration must carry groups. With both fields missing, the refusal
    /// names "showCard", which is read first.
    /// </summary>
    private static (TableCommand? Command, string? Refusal) ReadDeclare(IReadOnlyDictionary<string, object?> fields, int seat)
    {
        if (!WireCards.TryRead(fields.GetValueOrDefault("showCard"), out Card showCard))
            return (null, "A declaration names its \"showCard\" as [deck, index].");
        if (!WireCards.TryReadGroups(fields.GetValueOrDefault("groups"), out var groups))
            return (null, "A declaration sends \"groups\": an array of groups of [deck, index] cards.");
        return (new Declare(seat, showCard, groups), null);
    }
}
