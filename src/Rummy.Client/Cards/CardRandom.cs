namespace Rummy.Client.Cards;

/// <summary>
/// The table's one source of random numbers (shuffles, draws, the toss, the joker, bot delays and
/// bot discard indices). <see cref="Secure"/> draws from <c>RandomNumberGenerator</c>; tests and the
/// simulator take a <see cref="Seeded"/> stream so a run can be replayed.
/// </summary>
public abstract class CardRandom
{
    /// <summary>Backed by <c>System.Security.Cryptography.RandomNumberGenerator</c>; safe on any thread.</summary>
    public static CardRandom Secure { get; } = new SecureCardRandom();

    /// <summary>A reproducible stream: the same seed gives the same numbers. One per client; not thread-safe.</summary>
    public static CardRandom Seeded(ulong seed) => new SeededCardRandom(seed);

    /// <summary>Uniform in [0, <paramref name="maxExclusive"/>).</summary>
    public int Next(int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxExclusive, 1);
        return NextInt(maxExclusive);
    }

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public double Range(double min, double max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        return min + (max - min) * NextDouble();
    }

    /// <summary>Uniform in [0, 1).</summary>
    public abstract double NextDouble();

    private protected abstract int NextInt(int maxExclusive);

    /// <summary>The top 53 bits of <paramref name="bits"/> as a fraction in [0, 1).</summary>
    private protected static double ToUnit(ulong bits) => (bits >> 11) * (1.0 / (1UL << 53));
}
