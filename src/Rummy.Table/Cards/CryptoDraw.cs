using System.Security.Cryptography;

namespace Rummy.Table.Cards;

/// <summary>Numbers from the system's cryptographic generator; nothing can replay them.</summary>
public sealed class CryptoDraw : IDraw
{
    public static CryptoDraw Instance { get; } = new();

    private CryptoDraw()
    {
    }

    public int Next(int maxExclusive) => RandomNumberGenerator.GetInt32(maxExclusive);
}
