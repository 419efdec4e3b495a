/*
 * Checks RoomValueCodec from both sides: supported values must survive Encode and Decode
 * unchanged, and bad input must end in a RoomValueException. Check is run beside Decode on the
 * same bytes, so the two have to agree on what is acceptable. Size and nesting limits are built
 * from the codec's own MaxBytes and MaxDepth, so the tests follow if those change. AssertSame does
 * the deep comparison for the round trip.
 */
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Values;

public sealed class RoomValueCodecTests
{
    /// <summary>
    /// Picks values that a loose codec would alter: the int extremes, a double with no short
    /// decimal form, negative zero, NaN, and 1 beside 1.0 and "1", which must keep their separate
    /// types.
    /// </summary>
    public static TheoryData<object?> Carried => new()
    {
        null,
        int.MinValue,
        int.MaxValue,
        0.1 + 0.2,
        -0.0,
        double.NaN,
        "",
        "₹ ♠ ♥ ♦ ♣",
        new object?[] { 1, 1.0, "1", true, false, null },
        new object?[] { new object?[] { new object?[] { "deep" } } },
        new Dictionary<string, object?> { ["CurrentTurn"] = "42", ["n"] = 3, ["t"] = new object?[] { 2.5 }, [""] = null },
    };

    [Theory]
    [MemberData(nameof(Carried))]
    public void Every_carried_value_comes_back_equal_and_of_the_same_type(object? value)
    {
        var encoded = RoomValueCodec.Encode(value);
        var back = RoomValueCodec.Decode(encoded);

        AssertSame(value, back);
        // Passes by not throwing.
        RoomValueCodec.Check(encoded);
    }

    /// <summary>
    /// Each row is a label and the bytes it describes; the label is shown if a message assertion
    /// fails. The nesting row opens MaxDepth + 1 arrays of one item each, just one level past the
    /// limit.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "empty input", [] },
        { "unknown tag", [42] },
        { "truncated int", [2, 1, 0] },
        { "trailing bytes", [2, 1, 0, 0, 0, 9] },
        { "array claims more items than bytes", [6, 100, 0] },
        { "table repeats a key", [7, 2, 1, (byte)'k', 0, 1, (byte)'k', 0] },
        { "string runs past the end", [1, 10, (byte)'a'] },
        { "invalid UTF-8", [1, 2, 0xC3, 0x28] },
        { "invalid UTF-8 in a key", [7, 1, 1, 0xFF, 0] },
        { "length of six bytes", [1, 0x80, 0x80, 0x80, 0x80, 0x80, 0] },
        { "negative string length", [1, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F] },
        { "nested deeper than allowed", [.. Enumerable.Repeat((byte)6, RoomValueCodec.MaxDepth + 1).SelectMany(tag => new byte[] { tag, 1 }), 0] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_input_is_refused_with_a_clear_error(string what, byte[] data)
    {
        var refused = Assert.Throws<RoomValueException>(() => RoomValueCodec.Decode(data));
        var checkRefused = Assert.Throws<RoomValueException>(() => RoomValueCodec.Check(data));

        Assert.False(string.IsNullOrWhiteSpace(refused.Message), what);
        Assert.False(string.IsNullOrWhiteSpace(checkRefused.Message), what);
    }

    [Fact]
    public void A_value_larger_than_the_limit_is_refused_both_ways()
    {
        // The characters alone fill MaxBytes, so the tag and length that go with them push the
        // encoding over the limit.
        var big = new string('x', RoomValueCodec.MaxBytes);

        Assert.Throws<RoomValueException>(() => RoomValueCodec.Encode(big));
        Assert.Throws<RoomValueException>(() => RoomValueCodec.Decode(new byte[RoomValueCodec.MaxBytes + 1]));
        Assert.Throws<RoomValueException>(() => RoomValueCodec.Check(new byte[RoomValueCodec.MaxBytes + 1]));
    }

    [Fact]
    public void Nesting_past_the_limit_is_refused_when_encoding()
    {
        object? value = 1;
        // The inclusive bound wraps the number in MaxDepth + 1 arrays, one more than allowed.
        for (var i = 0; i <= RoomValueCodec.MaxDepth; i++)
            value = new object?[] { value };

        // The second argument names the value for the error, and the message must begin with it.
        var refused = Assert.Throws<RoomValueException>(() => RoomValueCodec.Encode(value, "payload"));

        Assert.StartsWith("payload", refused.Message);
    }

    [Fact]
    public void A_property_set_must_be_a_table()
    {
        // The bytes are a valid encoded array, so the refusal can come only from the demand for a
        // table.
        Assert.Throws<RoomValueException>(() => RoomValueCodec.DecodeTable(RoomValueCodec.Encode(new object?[] { 1 })));
    }

    private static void AssertSame(object? expected, object? actual)
    {
        switch (expected)
        {
            case null:
                Assert.Null(actual);
                break;
            case object?[] items:
                var got = Assert.IsType<object?[]>(actual);
                Assert.Equal(items.Length, got.Length);
                for (var i = 0; i < items.Length; i++)
                    AssertSame(items[i], got[i]);
                break;
            case IReadOnlyDictionary<string, object?> table:
                var gotTable = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(actual);
                // Keys are sorted because table order is not part of the contract; comparing them
                // first also means the lookups below cannot miss.
                Assert.Equal(table.Keys.Order(), gotTable.Keys.Order());
                foreach (var (key, value) in table)
                    AssertSame(value, gotTable[key]);
                break;
            case double real:
                // Compares bits because ordinary equality treats 0.0 and -0.0 as the same number.
                Assert.Equal(BitConverter.DoubleToInt64Bits(real), BitConverter.DoubleToInt64Bits(Assert.IsType<double>(actual)));
                break;
            default:
                // The type is checked as well as the value, so an int that came back as another
                // numeric type fails.
                Assert.IsType(expected.GetType(), actual);
                Assert.Equal(expected, actual);
                break;
        }
    }
}
