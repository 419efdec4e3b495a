/*
 * Tests the random source for two properties: a seed must replay the same numbers, and values must
 * be spread evenly below the bound, for the seeded and the system source alike.
 */
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Bot;

/// <summary>The random seam the bots draw their delays and discard indices from.</summary>
public sealed class CardRandomTests
{
    /// <summary>
    /// Fifty draws below 1000 make an accidental match between two seeds practically impossible.
    /// </summary>
    [Fact]
    public void A_seed_replays_its_stream_and_another_seed_does_not()
    {
        var first = Draw(CardRandom.Seeded(42), 50);

        Assert.Equal(first, Draw(CardRandom.Seeded(42), 50));
        Assert.NotEqual(first, Draw(CardRandom.Seeded(43), 50));
    }

    public static TheoryData<string> Sources => ["seeded", "system"];

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_value_below_the_bound_comes_up_about_equally_often(string source)
    {
        var random = source == "seeded" ? CardRandom.Seeded(9) : CardRandom.System();
        var counts = new int[7];

        for (var i = 0; i < 70_000; i++)
            counts[random.Next(7)]++;

        // 10,000 expected each; 5 standard deviations is about 480.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    /// <summary>
    /// The smallest usable bound is 1, which leaves 0 as the only result.
    /// </summary>
    [Fact]
    public void A_bound_below_one_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CardRandom.Seeded(1).Next(0));

    private static List<int> Draw(CardRandom random, int count) =>
        Enumerable.Range(0, count).Select(_ => random.Next(1000)).ToList();
}
