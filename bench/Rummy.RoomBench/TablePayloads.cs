/*
 * Makes the random events that bench clients send, and gets the sequence number and send time back
 * out of them on receipt. Next puts these two values first in each payload shape; one Read takes
 * them from a decoded object, the other straight from the encoded bytes. The byte reader depends
 * on that order and on the tags below, so a change to the payloads must be made in both places.
 */
using System.Buffers.Binary;
using Rummy.Platform.Rooms;

namespace Rummy.RoomBench;

/// <summary>Event payloads the size of a table's: card moves, turn changes and the occasional result report.</summary>
public static class TablePayloads
{
    private const byte IntTag = 2;
    private const byte DoubleTag = 5;
    private const byte ArrayTag = 6;
    private const byte TableTag = 7;

    private static readonly string Report = new('r', 600);

    /// <summary>A payload carrying its sequence number and send time, and the receivers it goes to.</summary>
    public static (byte Code, object? Payload, ReceiverGroup Receivers) Next(int sequence, double sentAt, string userId, Random random)
    {
        // The roll is 0 to 99: 0 to 69 gives the small array (70%), 70 to 89 the keyed table (20%)
        // and 90 to 99 the long report (10%).
        var roll = random.Next(100);
        if (roll < 70)
            return (4, new object?[] { sequence, sentAt, userId, "37", false }, ReceiverGroup.Others);
        if (roll < 90)
            return (1, new Dictionary<string, object?> { ["seq"] = sequence, ["sentAt"] = sentAt, ["CurrentTurn"] = userId }, ReceiverGroup.All);
        return (7, new object?[] { sequence, sentAt, Report, 42 }, ReceiverGroup.All);
    }

    /// <summary>
    /// The casts unbox, which does not convert: the values must be boxed as exactly int and double,
    /// as Next boxes them.
    /// </summary>
    public static (int Sequence, double SentAt) Read(object? payload) => payload switch
    {
        object?[] items => ((int)items[0]!, (double)items[1]!),
        IReadOnlyDictionary<string, object?> table => ((int)table["seq"]!, (double)table["sentAt"]!),
        _ => throw new InvalidOperationException("A bench event without its sequence number."),
    };

    /// <summary>The sequence number and send time of an encoded payload of <see cref="Next"/>, read in place.</summary>
    public static (int Sequence, double SentAt) Read(ReadOnlySpan<byte> encoded)
    {
        var shape = encoded[0];
        if (shape is not (ArrayTag or TableTag))
            throw new InvalidOperationException("A bench event without its sequence number.");
        var at = 1;
        // The element count is stepped over unread, since only the first two fields matter.
        Skip7BitCount(encoded, ref at);
        var keyed = shape == TableTag;
        // Keys are skipped without being compared, so in a table "seq" and "sentAt" must stay the
        // first two entries, in this order.
        var sequence = BinaryPrimitives.ReadInt32LittleEndian(Field(encoded, ref at, keyed, IntTag, 4));
        var sentAt = BinaryPrimitives.ReadDoubleLittleEndian(Field(encoded, ref at, keyed, DoubleTag, 8));
        return (sequence, sentAt);
    }

    /// <summary>
    /// Leaves the position just past the field, ready for the next call; a keyed field has its
    /// length-prefixed key before the tag.
    /// </summary>
    private static ReadOnlySpan<byte> Field(ReadOnlySpan<byte> encoded, ref int at, bool keyed, byte tag, int size)
    {
        if (keyed)
        {
            var keyLength = Skip7BitCount(encoded, ref at);
            at += keyLength;
        }
        if (encoded[at] != tag)
            throw new InvalidOperationException($"A bench event field has tag {encoded[at]}, not {tag}.");
        var field = encoded.Slice(at + 1, size);
        at += 1 + size;
        return field;
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the high bit set while more follow: 0xC8 0x01 gives
    /// 72 + (1 &lt;&lt; 7) = 200.
    /// </summary>
    private static int Skip7BitCount(ReadOnlySpan<byte> encoded, ref int at)
    {
        var value = 0;
        var shift = 0;
        byte part;
        do
        {
            part = encoded[at++];
            value |= (part & 0x7F) << shift;
            shift += 7;
        }
        while ((part & 0x80) != 0);
        return value;
    }
}
