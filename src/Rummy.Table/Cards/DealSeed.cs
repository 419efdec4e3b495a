using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Rummy.Table.Cards;

/// <summary>
/// The seed of a deal: SHA-256 over the server's seed and then every seat's seed in seat order, each
/// preceded by its length as 4 bytes little-endian. The server commits to its seed (publishes its
/// hash) before the seats send theirs, so neither side alone chooses the deal.
/// </summary>
public static class DealSeed
{
    public static byte[] Mix(ReadOnlySpan<byte> serverSeed, IReadOnlyList<byte[]> seatSeeds)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Append(hash, serverSeed);
        foreach (var seed in seatSeeds)
            Append(hash, seed);
        return hash.GetHashAndReset();
    }

    /// <summary>What the server publishes before the deal: SHA-256 of its seed.</summary>
    public static byte[] Commitment(ReadOnlySpan<byte> serverSeed) => SHA256.HashData(serverSeed);

    private static void Append(IncrementalHash hash, ReadOnlySpan<byte> part)
    {
        Span<byte> length = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(length, part.Length);
        hash.AppendData(length);
        hash.AppendData(part);
    }
}
