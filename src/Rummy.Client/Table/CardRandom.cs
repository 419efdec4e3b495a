using System.Security.Cryptography;

namespace Rummy.Client.Table;

/// <summary>
/// Where every card decision (shuffle, draw, toss, joker) takes its numbers. By default the system's
/// cryptographic generator; a seed gives a repeatable stream for tests and the simulator.
/// </summary>
public sealed class CardRandom
{
    private readonly bool seeded;
    private ulong state;

    private CardRandom(bool seeded, ulong state)
    {
        this.seeded = seeded;
        this.state = state;
    }

    /// <summary>Numbers from <see cref="RandomNumberGenerator"/>.</summary>
    public static CardRandom System() => new(false, 0);

    /// <summary>A repeatable stream: the same seed draws the same numbers.</summary>
    public static CardRandom Seeded(long seed) => new(true, unchecked((ulong)seed));

    /// <summary>A uniform number from 0 to <paramref name="maxExclusive"/> - 1.</summary>
    public int Next(int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxExclusive, 1);
        if (!seeded)
            return RandomNumberGenerator.GetInt32(maxExclusive);
        // Rejection keeps the seeded stream exactly uniform too.
        var bound = (ulong)maxExclusive;
        var limit = ulong.MaxValue - (ulong.MaxValue % bound);
        ulong value;
        do
            value = NextSplitMix();
        while (value >= limit);
        return (int)(value % bound);
    }

    /// <summary>A seed for another stream drawn from this one (one per client of a seeded table).</summary>
    public long NextSeed() => seeded ? unchecked((long)NextSplitMix()) : RandomNumberGenerator.GetInt32(int.MaxValue);

    private ulong NextSplitMix()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
