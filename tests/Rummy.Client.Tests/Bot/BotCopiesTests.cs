/*
 * Plays up to forty turns on two bots, one on the host and one on another client, and compares
 * their state after each pick. Both receive the same card numbers from one shuffled deck, each
 * from its own card set. The discard indices are read from the host's DO_BOT_MOVE event and given
 * to both, which is how the other client follows a random choice it cannot make itself.
 */
using Rummy.Client.Cards;
using Rummy.Client.Table;
using Rummy.Platform.Timing;

namespace Rummy.Client.Tests.Bot;

/// <summary>Two clients keep copies of one bot; fed the same cards and the host's indices, they stay equal.</summary>
public sealed class BotCopiesTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    [InlineData(5UL)]
    [InlineData(6UL)]
    [InlineData(7UL)]
    [InlineData(8UL)]
    public void Two_copies_fed_the_same_inputs_stay_equal(ulong seed)
    {
        // One clock serves both, while the random seeds differ on purpose: a copy that used its
        // own random numbers to change its groups would drift apart.
        var clock = new VirtualClock();
        var host = new BotFixture(isHost: true, seed: seed, clock: clock);
        var other = new BotFixture(isHost: false, seed: seed + 1000, clock: clock);
        var deck = Shuffled(seed);
        host.Deal(deck.Take(13).Select(c => host.Card(c.Number, c.Deck)));
        other.Deal(deck.Take(13).Select(c => other.Card(c.Number, c.Deck)));

        var turns = 0;
        foreach (var (number, copy) in deck.Skip(13).Take(40))
        {
            // The pick lands at once after the later copy's discard, while its re-runs may be pending.
            host.Pick(host.Card(number, copy));
            other.Pick(other.Card(number, copy));
            Assert.Equal(Snapshot(host), Snapshot(other));
            var move = host.Table.Sent.LastOrDefault(e => e.Code == GameplayNetworkManager.DO_BOT_MOVE);
            host.Table.Sent.Clear();
            // The host asks for no discard once its groups are all runs, which ends the game here.
            if (move is null || !DoBotMovePayload.TryRead(move.Payload, out var indices, out _))
                break;
            host.Move(indices.GroupIndex, indices.CardIndex);
            other.Move(indices.GroupIndex, indices.CardIndex);
            StepUntilBothDiscarded(clock, host, other);
            turns++;
        }

        // Guards against a pass in which no turn was played.
        Assert.True(turns > 0);
        StepBoth(clock, host, other, 2);
        Assert.Equal(Snapshot(host), Snapshot(other));
    }

    /// <summary>
    /// Two decks of 53 cards: numbers 1 to 57 without the multiples of 14, shuffled by swapping
    /// each place from the end with a random one at or below it.
    /// </summary>
    private static List<(int Number, int Deck)> Shuffled(ulong seed)
    {
        var cards = new List<(int, int)>();
        for (var d = 0; d < 2; d++)
        {
            for (var n = 1; n <= 57; n++)
            {
                if (n % 14 != 0)
                    cards.Add((n, d));
            }
        }
        var random = CardRandom.Seeded((long)seed);
        for (var i = cards.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
        return cards;
    }

    private static string Snapshot(BotFixture fixture)
    {
        var bot = fixture.Bot;
        return $"{fixture.Groups()} || {string.Join(',', bot.NeededCard)} || "
            + $"{bot.group1Sequenced} {bot.group2Sequenced} {bot.group3Sequenced} {bot.group4Sequenced}";
    }

    /// <summary>
    /// Waits at most 60 steps of 0.05 s, 3 seconds, so a discard that never comes fails the count
    /// below instead of hanging.
    /// </summary>
    private static void StepUntilBothDiscarded(VirtualClock clock, BotFixture a, BotFixture b)
    {
        for (var i = 0; i < 60 && (HandSize(a) > 13 || HandSize(b) > 13); i++)
            StepBoth(clock, a, b, 0.05);
        Assert.Equal((13, 13), (HandSize(a), HandSize(b)));
    }

    private static void StepBoth(VirtualClock clock, BotFixture a, BotFixture b, double seconds)
    {
        // The small tolerance keeps rounding in the summed steps from adding a frame.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
        {
            clock.Advance(0.05);
            a.Host.RunFrame();
            b.Host.RunFrame();
        }
        Assert.Empty(a.Faults);
        Assert.Empty(b.Faults);
    }

    private static int HandSize(BotFixture fixture) =>
        fixture.Bot.cardGroup1.Count + fixture.Bot.cardGroup2.Count + fixture.Bot.cardGroup3.Count + fixture.Bot.cardGroup4.Count;
}
