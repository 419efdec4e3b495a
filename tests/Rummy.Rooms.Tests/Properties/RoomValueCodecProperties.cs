using CsCheck;
using Rummy.Rooms.Values;
using Rummy.Testing.Inputs;

namespace Rummy.Rooms.Tests.Properties;

/// <summary>The codec reads whatever a peer sends: a value, or a refusal the service can answer with.</summary>
public sealed class RoomValueCodecProperties
{
    private static readonly Gen<byte[]> Damaged = Mutations.Of(CarriedValues.Any.Select(v => RoomValueCodec.Encode(v)));

    [Fact]
    public void Any_bytes_decode_to_a_value_that_travels_on_unchanged_or_are_refused() =>
        Gen.OneOf(Gen.Byte.Array[0, 64], Damaged).Sample(bytes =>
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
        CarriedValues.Any.Sample(value =>
        {
            var bytes = RoomValueCodec.Encode(value);
            Assert.Equal(bytes, RoomValueCodec.Encode(RoomValueCodec.Decode(bytes)));
        }, iter: 5000);
}
