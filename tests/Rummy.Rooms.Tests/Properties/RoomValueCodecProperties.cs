using CsCheck;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Properties;

/// <summary>The codec reads whatever a peer sends: a value, or a refusal the service can answer with.</summary>
public sealed class RoomValueCodecProperties
{
    private static readonly Gen<object?> Value = Gen.Recursive<object?>((depth, inner) =>
    {
        var leaf = Gen.OneOf<object?>(
            Gen.Const(() => (object?)null),
            Gen.String.Select(s => (object?)s),
            Gen.Int.Select(i => (object?)i),
            Gen.Bool.Select(b => (object?)b),
            Gen.Double.Where(double.IsFinite).Select(d => (object?)d));
        if (depth >= 4)
            return leaf;
        return Gen.Frequency(
            (3, leaf),
            (1, inner.Array[0, 4].Select(a => (object?)a)),
            (1, Gen.Dictionary(Gen.String[0, 8], inner)[0, 4].Select(d => (object?)(IReadOnlyDictionary<string, object?>)d)));
    });

    private static readonly Gen<byte[]> Mutated =
        from value in Value
        from edits in Gen.Select(Gen.Int[0, 2], Gen.Int[0, 10000], Gen.Byte).Array[1, 4]
        select Mutate(RoomValueCodec.Encode(value), edits);

    [Fact]
    public void Any_bytes_decode_to_a_value_that_travels_on_unchanged_or_are_refused() =>
        Gen.OneOf(Gen.Byte.Array[0, 64], Mutated).Sample(bytes =>
        {
            object? value;
            try
            {
                value = RoomValueCodec.Decode(bytes);
            }
            catch (RoomValueException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
                return;
            }
            // A peer may send a count in more bytes than needed; what matters is that the value read is the one passed on.
            var reencoded = RoomValueCodec.Encode(value);
            Assert.Equal(reencoded, RoomValueCodec.Encode(RoomValueCodec.Decode(reencoded)));
        }, iter: 30000);

    [Fact]
    public void Every_carried_value_survives_the_wire() =>
        Value.Sample(value =>
        {
            var bytes = RoomValueCodec.Encode(value);
            Assert.Equal(bytes, RoomValueCodec.Encode(RoomValueCodec.Decode(bytes)));
        }, iter: 5000);

    private static byte[] Mutate(byte[] bytes, (int Kind, int At, byte With)[] edits)
    {
        var list = bytes.ToList();
        foreach (var (kind, at, with) in edits)
        {
            if (list.Count == 0)
                break;
            var i = at % list.Count;
            if (kind == 0)
                list[i] = with;
            else if (kind == 1)
                list.RemoveRange(i, list.Count - i);
            else
                list.Insert(i, with);
        }
        return [.. list];
    }
}
