/*
 * Plays short two-seat rounds on an in-memory table bed to check that a deal can be proved fair
 * afterwards. A round runs in a fixed order: the dealer announces a commitment, the seats may send
 * seeds, the cards are dealt, and the reveal becomes available once the round is over. The tests
 * therefore end each round through EndRound before they read the reveal and hand it to
 * DealVerifier, which returns null when everything fits and a text naming the failure when it does
 * not.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Table.Cards;

namespace Rummy.Rooms.Tests.Dealing;

/// <summary>The deal is committed before the seats send their seeds, mixed from all of them, and laid open after the round for anyone to check.</summary>
public sealed class DealFairnessTests
{
    /// <summary>
    /// xunit makes a new instance for each test case, so every case starts with its own table and
    /// dealer.
    /// </summary>
    private readonly DealtTableBed bed = new();

    [Fact]
    public void The_seeds_of_every_seat_go_into_the_deal_and_the_reveal_checks_card_by_card()
    {
        var (ann, annLog) = bed.Seat("ann");
        var (bob, _) = bed.Seat("bob");
        var commitment = (string)annLog.Last(DealtTableCodes.Commitment).Payload["commitment"]!;

        // A seed command without a value is refused and does not use up ann's one seed for the
        // round; it is the single refusal asserted at the end.
        bed.Send(ann, DealtTableCodes.Seed);
        bed.SendValue(ann, DealtTableCodes.Seed, "ann's own luck");
        Assert.Empty(annLog.Of(DealtTableCodes.RoundDealt));
        bed.SendValue(bob, DealtTableCodes.Seed, "bob's");

        // Every seat has sent its seed: the deal does not wait for the window to close.
        var dealt = annLog.Last(DealtTableCodes.RoundDealt).Payload;
        var hand = ((object?[])dealt["hand"]!).Select(Card).ToList();
        EndRound(ann, bob);
        var reveal = DealReveal.FromWire(annLog.Last(DealtTableCodes.Reveal).Payload)!;

        // The commitment was read from the log before any seed was sent, so a match proves that
        // the dealer did not change its part after seeing the seeds.
        Assert.Equal(commitment, Convert.ToHexStringLower(reveal.Commitment));
        Assert.Equal("ann's own luck"u8.ToArray(), reveal.SeatSeeds[bed.SeatOf("ann")]);
        Assert.Null(DealVerifier.Check(reveal));
        // Check tests the reveal against itself. This call also holds it against what ann was
        // really shown: her hand, the joker and the open card.
        Assert.Null(DealVerifier.CheckSeen(reveal, bed.SeatOf("ann"), hand, Card(dealt["joker"]), Card(dealt["openCard"])));
        Assert.Single(annLog.Refusals);
    }

    public static TheoryData<string, string> Tamperings => new()
    {
        { "another server seed", "commitment" },
        { "another seat seed", "" },
        { "no seat seeds", "" },
        { "two cards of a hand swapped", "seat" },
        { "another open card", "" },
        { "another closed deck", "closed deck" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_reveal_that_is_not_what_the_committed_seeds_give_fails_the_check(string tampering, string named)
    {
        var (ann, annLog) = bed.Seat("ann");
        var (bob, _) = bed.Seat("bob");
        bed.SendValue(ann, DealtTableCodes.Seed, "ann");
        // Bob has sent no seed, so the deal has to be forced rather than wait for him.
        bed.DealNow();
        EndRound(ann, bob);
        var reveal = DealReveal.FromWire(annLog.Last(DealtTableCodes.Reveal).Payload)!;
        // The untouched reveal passes first, so a failure below can only come from the tampering.
        Assert.Null(DealVerifier.Check(reveal));

        // Each arm copies the reveal with one part changed. The server seed keeps its length and
        // differs in a single bit, its last byte going from 16 to 17, for instance. The last arm
        // serves the closed deck row by reversing the deck.
        var tampered = tampering switch
        {
            "another server seed" => reveal with { ServerSeed = [.. reveal.ServerSeed[..^1], (byte)(reveal.ServerSeed[^1] ^ 1)] },
            "another seat seed" => reveal with { SeatSeeds = reveal.SeatSeeds.Select((s, i) => i == bed.SeatOf("ann") ? "anne"u8.ToArray() : s).ToArray() },
            "no seat seeds" => reveal with { SeatSeeds = reveal.SeatSeeds.Select(_ => Array.Empty<byte>()).ToArray() },
            "two cards of a hand swapped" => reveal with { Hands = reveal.Hands.Select((h, i) => i == 0 ? (IReadOnlyList<Card>)[h[1], h[0], .. h.Skip(2)] : h).ToArray() },
            "another open card" => reveal with { OpenCard = reveal.ClosedDeck[0] },
            _ => reveal with { ClosedDeck = reveal.ClosedDeck.Reverse().ToArray() },
        };

        var failure = DealVerifier.Check(tampered);
        Assert.NotNull(failure);
        Assert.Contains(named, failure, StringComparison.Ordinal);
    }

    public static TheoryData<string> RefusedSeeds => new()
    {
        "a second seed",
        "a seed of 65 bytes",
        "a seed that is not a text",
        "a seed after the deal",
    };

    [Theory]
    [MemberData(nameof(RefusedSeeds))]
    public void A_seat_sends_one_text_seed_a_round_and_only_before_the_deal(string seed)
    {
        var (ann, annLog) = bed.Seat("ann");
        bed.Seat("bob");
        switch (seed)
        {
            case "a second seed":
                bed.SendValue(ann, DealtTableCodes.Seed, "one");
                bed.SendValue(ann, DealtTableCodes.Seed, "two");
                break;
            case "a seed of 65 bytes":
                // The letter x takes one byte in UTF-8, so 65 of them make 65 bytes.
                bed.SendValue(ann, DealtTableCodes.Seed, new string('x', 65));
                break;
            case "a seed that is not a text":
                bed.SendValue(ann, DealtTableCodes.Seed, 7);
                break;
            case "a seed after the deal":
                bed.DealNow();
                bed.SendValue(ann, DealtTableCodes.Seed, "late");
                break;
        }

        // Exactly one refusal means that in the case of two seeds the first was accepted.
        var refusal = Assert.Single(annLog.Refusals);
        Assert.Equal(RoomErrorCodes.CommandRefused, refusal.Code);
        // In the late seed case the cards are already out; the other cases still wait for bob's
        // seed and are dealt here.
        if (bed.Dealer.Stage == DealerStage.Committing)
            bed.DealNow();
        EndRound(ann, bed.Room.SeatOf("bob")!.Session!);
        var reveal = DealReveal.FromWire(annLog.Last(DealtTableCodes.Reveal).Payload)!;
        // A refused seed leaves no trace, so ann's entry is empty, except that a second seed
        // leaves the first one standing.
        Assert.Equal(seed == "a second seed" ? "one"u8.ToArray() : [], reveal.SeatSeeds[bed.SeatOf("ann")]);
    }

    /// <summary>
    /// With two seats a single drop ends the round, and only the seat whose turn it is may act, so
    /// the mover is looked up instead of assumed. The reveal can be read from the log after this.
    /// </summary>
    private void EndRound(Rummy.Rooms.Server.RoomSession ann, Rummy.Rooms.Server.RoomSession bob)
    {
        var mover = bed.Table.Turn == bed.SeatOf("ann") ? ann : bob;
        bed.Send(mover, DealtTableCodes.Drop);
        Assert.Equal(DealerStage.Over, bed.Dealer.Stage);
    }

    /// <summary>
    /// Reads a card from its wire form and fails the test when the value is not one, so a malformed
    /// deal is not mistaken for a default card.
    /// </summary>
    private static Card Card(object? wire)
    {
        Assert.True(WireCards.TryRead(wire, out var card));
        return card;
    }
}
