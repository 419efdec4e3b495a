namespace Rummy.Client.Cards;

/// <summary>A reproducible stream (SplitMix64) for tests and the simulator; never used for real money tables.</summary>
internal sealed class SeededCardRandom(ulong seed) : CardRandom
{
    private ulong state = seed;

    public override double NextDouble() => ToUnit(NextBits());

    // Rejection keeps every value equally likely instead of favouring the low ones.
    private protected override int NextInt(int maxExclusive)
    {
        var range = (ulong)maxExclusive;
        var limit = ulong.MaxValue - ulong.MaxValue % range;
        ulong bits;
        do
        {
            bits = NextBits();
        }
        while (bits >= limit);
        return (int)(bits % range);
    }

    private ulong NextBits()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
