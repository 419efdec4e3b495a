/*
 * Checks that shuffles and draws repeat for the same seed, that draws spread evenly and that
 * mixing a deal seed keeps its parts apart.
 */
using Rummy.Table.Cards;

namespace Rummy.Table.Tests.Cards;

public sealed class ShuffleTests
{
    [Fact]
    public void The_same_seed_gives_the_same_order_and_another_seed_another()
    {
        byte[] seed = [1, 2, 3, 4];
        var first = DeckShuffle.ShuffledSet(2, seed);
        var again = DeckShuffle.ShuffledSet(2, seed);
        var other = DeckShuffle.ShuffledSet(2, [1, 2, 3, 5]);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Equal once sorted, so the shuffle is a permutation of both decks with no card lost or
        // doubled.
        Assert.Equal(CardSet.All.ToArray().Order(), first.Order());
    }

    [Fact]
    public void The_stream_is_hmac_sha256_of_the_block_counter()
    {
        // Block 0 is HMAC-SHA256(seed, 8 zero bytes); its first word mod 1000 is the first draw.
        byte[] seed = [9, 9, 9];
        var block = System.Security.Cryptography.HMACSHA256.HashData(seed, new byte[8]);
        var word = BitConverter.ToUInt32(block, 0);
        var draw = new SeededDraw(seed);
        // 2^32 mod 1024 is 0, so no word is rejected and the draw is the word's low bits.
        Assert.Equal((int)(word % 1024), draw.Next(1024));
    }

    [Fact]
    public void Draws_are_uniform_enough_over_many_numbers()
    {
        // The fixed seed makes the counts the same on each run; 60,000 / 6 = 10,000 are expected
        // per number, give or take 5 percent.
        var draw = SeededDraw.FromNumber(42);
        var counts = new int[6];
        for (var i = 0; i < 60_000; i++)
            counts[draw.Next(6)]++;
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Fact]
    public void A_deal_seed_depends_on_every_part_and_on_their_order()
    {
        byte[] server = [1, 2, 3];
        var seed = DealSeed.Mix(server, [[4], [5]]);
        Assert.Equal(seed, DealSeed.Mix(server, [[4], [5]]));
        Assert.NotEqual(seed, DealSeed.Mix(server, [[5], [4]]));
        // The same bytes in one part instead of two: the mix must keep the part boundaries, not
        // just join the bytes.
        Assert.NotEqual(seed, DealSeed.Mix(server, [[4, 5]]));
        Assert.NotEqual(seed, DealSeed.Mix([1, 2, 4], [[4], [5]]));
    }
}
