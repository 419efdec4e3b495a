using System.Security.Cryptography;
using Rummy.Table.Cards;

namespace Rummy.Client.Table.Dealt;

/// <summary>
/// "Verify this deal": checks the dealer's reveal on this client, trusting nothing the dealer sent
/// after the deal. The server seed must hash to the commitment this seat was sent before the deal;
/// the seeds mixed give the shuffle; laid out card by card (from the shuffled order's end: the first
/// card that is no printed joker is the joker card, then 13 rounds of one card to each dealt seat,
/// then the open card, the rest the closed deck) it must give the revealed deal, and the revealed
/// deal must hold the hand, joker card and open card this seat saw.
/// </summary>
public static class DealtDealCheck
{
    public const string Verified = "Deal verified: the server's seed matches the commitment sent before the deal, and the shuffle gives every card as dealt.";

    private const int HandSize = 13;

    /// <summary>Null when the deal checks out; otherwise what does not.</summary>
    public static string? Check(IReadOnlyDictionary<string, object?> reveal, string commitmentSeen, int seat, IReadOnlyList<Card> handSeen, Card jokerSeen, Card openSeen)
    {
        if (!TryHex(reveal.GetValueOrDefault("serverSeed"), out var serverSeed) || reveal.GetValueOrDefault("seatSeeds") is not object?[] seedTexts)
            return "The reveal has no server seed or seat seeds to check.";
        if (!TryHex(commitmentSeen, out var commitment) || !CryptographicOperations.FixedTimeEquals(SHA256.HashData(serverSeed), commitment))
            return "The server's seed does not hash to the commitment sent before the deal.";
        var seatSeeds = new List<byte[]>();
        foreach (var text in seedTexts)
        {
            if (!TryHex(text, out var seed))
                return "A seat's seed in the reveal is not hexadecimal.";
            seatSeeds.Add(seed);
        }
        var hands = DealtWire.GroupsOf(reveal.GetValueOrDefault("hands"));
        if (hands.Count != seatSeeds.Count || seat < 0 || seat >= hands.Count)
            return "The reveal does not give a hand and a seed for every seat.";
        var order = DeckShuffle.ShuffledSet(CardSet.DecksFor(hands.Count), DealSeed.Mix(serverSeed, seatSeeds)).ToList();
        var jokerAt = order.FindLastIndex(c => !c.IsPrintedJoker);
        var joker = order[jokerAt];
        order.RemoveAt(jokerAt);
        if (joker != DealtWire.CardOf(reveal.GetValueOrDefault("joker")) || joker != jokerSeen)
            return "The joker card is not the one the seeds give.";
        for (var round = 0; round < HandSize; round++)
        {
            for (var s = 0; s < hands.Count; s++)
            {
                if (hands[s].Count == 0)
                    continue;
                if (hands[s].Count != HandSize || hands[s][round] != Take(order))
                    return $"Seat {s + 1}'s hand is not the one the seeds give.";
            }
        }
        var open = Take(order);
        if (open != DealtWire.CardOf(reveal.GetValueOrDefault("openCard")) || open != openSeen)
            return "The open card is not the one the seeds give.";
        if (!order.SequenceEqual(DealtWire.CardsOf(reveal.GetValueOrDefault("closedDeck"))))
            return "The closed deck is not the one the seeds give.";
        if (!hands[seat].Order().SequenceEqual(handSeen.Order()))
            return "The hand this seat was dealt is not the revealed one.";
        return null;
    }

    private static Card Take(List<Card> order)
    {
        var card = order[^1];
        order.RemoveAt(order.Count - 1);
        return card;
    }

    private static bool TryHex(object? value, out byte[] bytes)
    {
        bytes = [];
        if (value is not string text || text.Length % 2 != 0)
            return false;
        try
        {
            bytes = Convert.FromHexString(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
