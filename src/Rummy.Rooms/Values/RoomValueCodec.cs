/*
 * Converts values to tagged bytes and back, and can also vet bytes without building anything.
 * Encode and SizeOf share one recursive writer; Decode reads recursively through a BinaryReader,
 * while Check walks the same layout over a span. The writer, Read and CheckValue must agree on
 * tags, counts and depth, so a change to the format belongs in all three. Bad types and malformed
 * input surface as RoomValueException, which the room service turns into a refusal.
 */
using System.Text;

namespace Rummy.Rooms.Values;

/// <summary>
/// The one wire form of payloads and property values: a tagged binary encoding that keeps
/// every value's type (an int stays an int, a double stays a double, even 3.0). Encoding
/// refuses any type the room service does not carry; decoding refuses malformed input.
/// </summary>
public static class RoomValueCodec
{
    /// <summary>Largest encoded value accepted either way.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>Deepest nesting of arrays and tables accepted.</summary>
    public const int MaxDepth = 8;

    private const string Carried =
        "the room service carries string, int, bool, double, null, object?[] and IReadOnlyDictionary<string, object?>";

    // Text that is not UTF-8 is refused rather than patched with replacement characters.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// These numbers are the wire format: renumbering one makes bytes already encoded read as
    /// another type. True and False have a tag each, so a bool takes one byte in all.
    /// </summary>
    private enum Tag : byte
    {
        Null = 0,
        String = 1,
        Int = 2,
        False = 3,
        True = 4,
        Double = 5,
        Array = 6,
        Table = 7,
    }

    /// <summary>
    /// The size is known only after everything is written, so an oversized value costs its full
    /// encoding before it is refused.
    /// </summary>
    public static byte[] Encode(object? value, string what = "value")
    {
        using var stream = Write(value, what);
        if (stream.Length > MaxBytes)
            throw new RoomValueException($"{what} is {stream.Length} bytes encoded; at most {MaxBytes} are carried.");
        return stream.ToArray();
    }

    /// <summary>How many bytes a value takes encoded, however large.</summary>
    public static long SizeOf(object? value, string what = "value")
    {
        // Measures by really encoding, so it costs as much as Encode and refuses the same types
        // and depths; only the MaxBytes limit is left out.
        using var stream = Write(value, what);
        return stream.Length;
    }

    public static byte[] EncodeTable(IReadOnlyDictionary<string, object?> table, string what = "properties") =>
        Encode(table, what);

    public static object? Decode(byte[] data)
    {
        if (data.Length > MaxBytes)
            throw new RoomValueException($"An encoded value of {data.Length} bytes is larger than the {MaxBytes} carried.");
        using var reader = new BinaryReader(new MemoryStream(data, writable: false), StrictUtf8);
        try
        {
            var value = Read(reader, 0);
            // One value must fill the input exactly; bytes left over would otherwise be dropped in
            // silence.
            if (reader.BaseStream.Position != data.Length)
                throw new RoomValueException("An encoded value has trailing bytes.");
            return value;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or DecoderFallbackException)
        {
            // Truncated input, a bad length and invalid UTF-8 raise different exceptions in
            // BinaryReader. Turning them into one type lets a caller catch RoomValueException
            // alone.
            throw new RoomValueException($"An encoded value is malformed: {e.Message}");
        }
    }

    /// <summary>
    /// Refuses exactly what <see cref="Decode"/> refuses, without building the value: the server checks
    /// every event it fans out but never reads one.
    /// </summary>
    public static void Check(ReadOnlySpan<byte> data)
    {
        if (data.Length > MaxBytes)
            throw new RoomValueException($"An encoded value of {data.Length} bytes is larger than the {MaxBytes} carried.");
        // The read position, passed by reference through the helpers and moved on only by Take.
        var at = 0;
        CheckValue(data, ref at, 0);
        if (at != data.Length)
            throw new RoomValueException("An encoded value has trailing bytes.");
    }

    /// <summary>
    /// An encoded null or a bare int decodes well but is refused here. An empty set is two bytes,
    /// the table tag 7 and the count 0; a zero-length array is malformed.
    /// </summary>
    public static IReadOnlyDictionary<string, object?> DecodeTable(byte[] data) =>
        Decode(data) as IReadOnlyDictionary<string, object?>
        ?? throw new RoomValueException("An encoded property set is not a table.");

    private static MemoryStream Write(object? value, string what)
    {
        var stream = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream usable for the caller,
        // who must dispose it.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            Write(writer, value, what, 0);
        return stream;
    }

    /// <summary>
    /// The path grows with each level, so an error names the exact spot, such as
    /// properties["hand"][2]. Depth counts the containers around the value, 0 at the top.
    /// </summary>
    private static void Write(BinaryWriter writer, object? value, string path, int depth)
    {
        switch (value)
        {
            case null:
                writer.Write((byte)Tag.Null);
                break;
            case string text:
                writer.Write((byte)Tag.String);
                // Writes the length in UTF-8 bytes as a 7-bit encoded int, then the bytes;
                // CheckText reads the same form.
                writer.Write(text);
                break;
            case int number:
                writer.Write((byte)Tag.Int);
                writer.Write(number);
                break;
            case bool flag:
                writer.Write((byte)(flag ? Tag.True : Tag.False));
                break;
            case double real:
                writer.Write((byte)Tag.Double);
                writer.Write(real);
                break;
            // Array covariance lets a string[] in here as well, and it decodes as object?[]. An
            // int[] is not an object?[] and falls to the default case.
            case object?[] items:
                CheckDepth(path, depth);
                writer.Write((byte)Tag.Array);
                writer.Write7BitEncodedInt(items.Length);
                for (var i = 0; i < items.Length; i++)
                    Write(writer, items[i], $"{path}[{i}]", depth + 1);
                break;
            case IReadOnlyDictionary<string, object?> table:
                CheckDepth(path, depth);
                writer.Write((byte)Tag.Table);
                writer.Write7BitEncodedInt(table.Count);
                foreach (var (key, item) in table)
                {
                    writer.Write(key);
                    Write(writer, item, $"{path}[\"{key}\"]", depth + 1);
                }
                break;
            default:
                throw new RoomValueException($"{path} is a {value.GetType().Name}; {Carried}.");
        }
    }

    private static void CheckDepth(string path, int depth)
    {
        // Eight nested containers sit at depths 0 to 7 and pass, a ninth at depth 8 is refused,
        // and plain values at depth 8 are fine. This also stops an array that contains itself
        // before the stack overflows.
        if (depth >= MaxDepth)
            throw new RoomValueException($"{path} nests deeper than {MaxDepth} levels.");
    }

    /// <summary>
    /// Mirrors Read case by case, moving the position past each value instead of returning it.
    /// </summary>
    private static void CheckValue(ReadOnlySpan<byte> data, ref int at, int depth)
    {
        // Input that has run out, including an empty payload, is refused by Take before the index
        // is used.
        var tag = (Tag)Take(data, ref at, 1)[0];
        switch (tag)
        {
            case Tag.Null or Tag.False or Tag.True:
                break;
            case Tag.String:
                CheckText(data, ref at);
                break;
            case Tag.Int:
                Take(data, ref at, sizeof(int));
                break;
            case Tag.Double:
                Take(data, ref at, sizeof(double));
                break;
            case Tag.Array:
                for (var i = CheckCount(data, ref at, depth); i > 0; i--)
                    CheckValue(data, ref at, depth + 1);
                break;
            case Tag.Table:
                var count = CheckCount(data, ref at, depth);
                // Sized by a count that CheckCount has held to the bytes left, so a false count
                // cannot force a huge allocation.
                var keys = new HashSet<string>(count, StringComparer.Ordinal);
                for (var i = 0; i < count; i++)
                {
                    var key = CheckText(data, ref at);
                    // Decoding cannot fail here, because CheckText has already proved the bytes to
                    // be UTF-8.
                    if (!keys.Add(StrictUtf8.GetString(key)))
                        throw new RoomValueException($"An encoded table repeats the key \"{StrictUtf8.GetString(key)}\".");
                    CheckValue(data, ref at, depth + 1);
                }
                break;
            default:
                throw new RoomValueException($"An encoded value has the unknown type tag {(byte)tag}.");
        }
    }

    private static ReadOnlySpan<byte> CheckText(ReadOnlySpan<byte> data, ref int at)
    {
        var length = Check7BitInt(data, ref at);
        // Five length bytes can set the top bit, which makes the int negative; Take compares only
        // upwards and would let that through to Slice.
        if (length < 0)
            throw new RoomValueException($"An encoded value is malformed: a text of {length} bytes.");
        var text = Take(data, ref at, length);
        if (!System.Text.Unicode.Utf8.IsValid(text))
            throw new RoomValueException("An encoded value is malformed: a text is not UTF-8.");
        return text;
    }

    private static int CheckCount(ReadOnlySpan<byte> data, ref int at, int depth)
    {
        if (depth >= MaxDepth)
            throw new RoomValueException($"An encoded value nests deeper than {MaxDepth} levels.");
        var count = Check7BitInt(data, ref at);
        // Each element takes at least one byte, so with 4 bytes left a count of 5 is refused
        // before anything is walked.
        if (count < 0 || count > data.Length - at)
            throw new RoomValueException($"An encoded value claims {count} elements.");
        return count;
    }

    // The form BinaryWriter.Write7BitEncodedInt writes: at most five bytes, the last holding four bits.
    private static int Check7BitInt(ReadOnlySpan<byte> data, ref int at)
    {
        // Gathers seven bits per byte, lowest first, while the high bit says more follow. AC 02
        // gives 0x2C = 44, then 2 << 7 = 256, so 300.
        var value = 0u;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var part = Take(data, ref at, 1)[0];
            // The fifth byte starts at bit 28, so only four of its bits fit in 32. A larger value,
            // or one with the continuation bit set, leaves the loop for the throw below.
            if (shift == 28 && part > 0b1111)
                break;
            value |= (uint)(part & 0x7F) << shift;
            if ((part & 0x80) == 0)
                return (int)value;
        }
        throw new RoomValueException("An encoded value is malformed: a length takes more than five bytes.");
    }

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> data, ref int at, int count)
    {
        // Compared with what is left, not as at + count, which could overflow for a count near
        // int.MaxValue. The count must not be negative; callers see to that.
        if (count > data.Length - at)
            throw new RoomValueException("An encoded value is malformed: it ends too soon.");
        var taken = data.Slice(at, count);
        at += count;
        return taken;
    }

    /// <summary>
    /// Reads one value and, through ReadArray and ReadTable, those nested in it. Running out of
    /// bytes throws from the reader, and Decode translates that.
    /// </summary>
    private static object? Read(BinaryReader reader, int depth)
    {
        var tag = (Tag)reader.ReadByte();
        return tag switch
        {
            Tag.Null => null,
            Tag.String => reader.ReadString(),
            Tag.Int => reader.ReadInt32(),
            Tag.False => false,
            Tag.True => true,
            Tag.Double => reader.ReadDouble(),
            Tag.Array => ReadArray(reader, depth),
            Tag.Table => ReadTable(reader, depth),
            _ => throw new RoomValueException($"An encoded value has the unknown type tag {(byte)tag}."),
        };
    }

    private static object?[] ReadArray(BinaryReader reader, int depth)
    {
        // Checked against the bytes left before it sizes the array, so a few bytes cannot demand a
        // huge allocation.
        var count = ReadCount(reader, depth);
        var items = new object?[count];
        for (var i = 0; i < count; i++)
            items[i] = Read(reader, depth + 1);
        return items;
    }

    private static Dictionary<string, object?> ReadTable(BinaryReader reader, int depth)
    {
        var count = ReadCount(reader, depth);
        var table = new Dictionary<string, object?>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            // The value is read before the key is tested, so a repeated key is noticed only after
            // its value has decoded. Check tests the key first; both refuse the input, though the
            // message may differ if the value is bad too.
            if (!table.TryAdd(key, Read(reader, depth + 1)))
                throw new RoomValueException($"An encoded table repeats the key \"{key}\".");
        }
        return table;
    }

    private static int ReadCount(BinaryReader reader, int depth)
    {
        // Tested before the count is read, so the recursion through Read is bounded whatever the
        // input claims.
        if (depth >= MaxDepth)
            throw new RoomValueException($"An encoded value nests deeper than {MaxDepth} levels.");
        var count = reader.Read7BitEncodedInt();
        // Every element takes at least one byte, so a count beyond what is left is a lie.
        if (count < 0 || count > reader.BaseStream.Length - reader.BaseStream.Position)
            throw new RoomValueException($"An encoded value claims {count} elements.");
        return count;
    }
}
