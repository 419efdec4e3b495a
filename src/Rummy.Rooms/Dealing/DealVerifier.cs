using System.Security.Cryptography;
using Rummy.Table.Cards;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// Checks a revealed deal the way any player can: the server seed must hash to the commitment
/// published before the deal; the seeds mixed give the shuffle (see <see cref="DealSeed"/> and
/// <see cref="DeckShuffle"/>); and laying that shuffle out card by card must give exactly the joker
/// card, the hands, the open card and the closed deck revealed. The layout is restated here on
/// purpose, from the deal's description, so the check does not trust the dealer's own code: from
/// the shuffled order's end, the first card that is not a printed joker is the joker card, then 13
/// rounds of one card to each dealt seat in seat order, then the open card; the rest is the closed deck.
/// </summary>
public static class DealVerifier
{
    private const int HandSize = 13;

    /// <summary>Null when the deal is what the seeds give; otherwise the first thing that is not.</summary>
    public static string? Check(DealReveal reveal)
    {
        if (!CryptographicOperations.FixedTimeEquals(SHA256.HashData(reveal.ServerSeed), reveal.Commitment))
            return "The server seed does not hash to the commitment published before the deal.";
        var seats = reveal.Hands.Count;
        var seeds = reveal.SeatSeeds.Select((seed, seat) => (seed, seat)).ToDictionary(p => p.seat, p => p.seed);
        var order = DeckShuffle.ShuffledSet(CardSet.DecksFor(seats), DealCommitment.Mix(reveal.ServerSeed, seats, seeds)).ToList();
        var jokerAt = order.FindLastIndex(c => !c.IsPrintedJoker);
        if (order[jokerAt] != reveal.JokerCard)
            return $"The joker card is {reveal.JokerCard}; the seeds give {order[jokerAt]}.";
        order.RemoveAt(jokerAt);
        for (var round = 0; round < HandSize; round++)
        {
            for (var seat = 0; seat < seats; seat++)
            {
                if (reveal.Hands[seat].Count == 0)
                    continue;
                var card = Take(order);
                if (reveal.Hands[seat].Count != HandSize || reveal.Hands[seat][round] != card)
                    return $"Card {round + 1} of seat {seat} should be {card}.";
            }
        }
        var open = Take(order);
        if (open != reveal.OpenCard)
            return $"The open card is {reveal.OpenCard}; the seeds give {open}.";
        if (!order.SequenceEqual(reveal.ClosedDeck))
            return "The closed deck is not the one the seeds give.";
        return null;
    }

    /// <summary>Whether what one seat saw of the round is the revealed deal: its hand, the joker card and the open card.</summary>
    public static string? CheckSeen(DealReveal reveal, int seat, IReadOnlyList<Card> hand, Card jokerCard, Card openCard)
    {
        if (!reveal.Hands[seat].SequenceEqual(hand))
            return "The hand this seat was dealt is not the revealed one.";
        if (jokerCard != reveal.JokerCard || openCard != reveal.OpenCard)
            return "The joker card or the open card this seat saw is not the revealed one.";
        return null;
    }

    private static Card Take(List<Card> order)
    {
        var card = order[^1];
        order.RemoveAt(order.Count - 1);
        return card;
    }
}
