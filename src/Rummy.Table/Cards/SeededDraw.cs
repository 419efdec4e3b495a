using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Rummy.Table.Cards;

/// <summary>
/// A replayable stream of numbers from a byte seed. Block i of the stream is
/// HMAC-SHA256(key = seed, message = i as 8 bytes little-endian), i = 0, 1, 2, ...; the blocks are
/// read as consecutive 32-bit little-endian words. <see cref="Next"/> takes words until one is below
/// the largest multiple of n under 2^32 and returns that word mod n, so every result is exactly
/// uniform. Anyone holding the seed gets the same numbers, hence the same shuffle and deal.
/// </summary>
public sealed class SeededDraw : IDraw
{
    private const int BlockBytes = 32;

    private readonly byte[] key;
    private readonly byte[] block = new byte[BlockBytes];
    private readonly byte[] counterBytes = new byte[sizeof(ulong)];
    private ulong counter;
    private int offset = BlockBytes;

    public SeededDraw(ReadOnlySpan<byte> seed)
    {
        if (seed.IsEmpty)
            throw new ArgumentException("A seed needs at least one byte.", nameof(seed));
        key = seed.ToArray();
    }

    /// <summary>A stream from a whole number, as its 8 bytes little-endian (tests and the simulator).</summary>
    public static SeededDraw FromNumber(long seed)
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, seed);
        return new SeededDraw(bytes);
    }

    public int Next(int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxExclusive, 1);
        var bound = (ulong)maxExclusive;
        var limit = (1UL << 32) - (1UL << 32) % bound;
        ulong word;
        do
            word = NextWord();
        while (word >= limit);
        return (int)(word % bound);
    }

    private uint NextWord()
    {
        if (offset == BlockBytes)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(counterBytes, counter++);
            HMACSHA256.HashData(key, counterBytes, block);
            offset = 0;
        }
        var word = BinaryPrimitives.ReadUInt32LittleEndian(block.AsSpan(offset));
        offset += sizeof(uint);
        return word;
    }
}
