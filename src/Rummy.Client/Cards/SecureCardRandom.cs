/*
 * Supplies CardRandom with unpredictable values, NextDouble by passing eight fresh random bytes to
 * ToUnit.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Rummy.Client.Cards;

/// <summary>Random numbers from the operating system's cryptographic generator.</summary>
internal sealed class SecureCardRandom : CardRandom
{
    public override double NextDouble()
    {
        Span<byte> bytes = stackalloc byte[8];
        RandomNumberGenerator.Fill(bytes);
        return ToUnit(BinaryPrimitives.ReadUInt64LittleEndian(bytes));
    }

    /// <summary>
    /// GetInt32 is uniform over 0 to maxExclusive - 1 and throws when maxExclusive is below 1.
    /// </summary>
    private protected override int NextInt(int maxExclusive) => RandomNumberGenerator.GetInt32(maxExclusive);
}
