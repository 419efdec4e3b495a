using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Table.Cards;

namespace Rummy.Rooms.Tests.Dealing.Support;

/// <summary>
/// Replays what one seat was sent against the round's true deal (as revealed afterwards) and finds
/// the first frame that shows the seat a card it may not see: another seat's card or one still in
/// the closed deck. What a seat may see grows only as the rules open cards: its own hand and picks,
/// the joker card, the pile and every discard and show card, and every hand once the round ends.
/// The toss cards stand for nothing dealt and are not audited.
/// </summary>
public static class HiddenCardAudit
{
    private static readonly HashSet<string> NotCards = ["toss", "handCounts"];

    public static string? FirstLeak(IReadOnlyList<DealerMessage> frames, int seat, DealReveal deal)
    {
        var hands = deal.Hands.Select(h => h.ToList()).ToArray();
        var closed = deal.ClosedDeck.ToList();
        var pile = new List<Card> { deal.OpenCard };
        var known = new HashSet<Card>(hands[seat]) { deal.JokerCard, deal.OpenCard };
        foreach (var frame in frames)
        {
            if (frame.Code is DealtTableCodes.RoundEnded or DealtTableCodes.Reveal)
                return null;
            if (Open(frame, seat, hands, closed, pile, known) is { } wrong)
                return wrong;
            foreach (var card in CardsIn(frame.Payload))
            {
                if (!known.Contains(card))
                    return $"Message {frame.Code} showed seat {seat} {card}, which it may not see.";
            }
        }
        return null;
    }

    // What the frame makes visible to the seat, by the true deal; a frame that contradicts the deal is reported.
    private static string? Open(DealerMessage frame, int seat, List<Card>[] hands, List<Card> closed, List<Card> pile, HashSet<Card> known)
    {
        var payload = frame.Payload;
        switch (frame.Code)
        {
            case DealtTableCodes.CardPicked:
            {
                var taker = (int)payload["seat"]!;
                var fromPile = (bool)payload["fromPile"]!;
                var source = fromPile ? pile : closed;
                var card = source[^1];
                source.RemoveAt(source.Count - 1);
                hands[taker].Add(card);
                if (fromPile || taker == seat)
                    known.Add(card);
                return fromPile || taker == seat
                    ? WireSeat.CardOf(payload["card"]) == card ? null : $"Seat {taker} was told it took {payload["card"]}, not {card}."
                    : payload["card"] is null ? null : "A closed-deck card reached a seat that did not take it.";
            }
            case DealtTableCodes.CardDiscarded:
            {
                var discarder = (int)payload["seat"]!;
                var card = WireSeat.CardOf(payload["card"]);
                if (!hands[discarder].Remove(card))
                    return $"Seat {discarder} discarded {card}, which it did not hold.";
                pile.Add(card);
                known.Add(card);
                return null;
            }
            case DealtTableCodes.Declared:
            {
                var declarer = (int)payload["seat"]!;
                var card = WireSeat.CardOf(payload["showCard"]);
                hands[declarer].Remove(card);
                known.Add(card);
                if (!(bool)payload["valid"]!)
                    pile.Add(card);
                return null;
            }
            case DealtTableCodes.PileTurnedBack:
                return "The pile was turned back: this audit follows the closed deck only up to then.";
            default:
                return null;
        }
    }

    private static IEnumerable<Card> CardsIn(IReadOnlyDictionary<string, object?> payload)
    {
        foreach (var (key, value) in payload)
        {
            if (NotCards.Contains(key))
                continue;
            foreach (var card in CardsIn(value))
                yield return card;
        }
    }

    private static IEnumerable<Card> CardsIn(object? value)
    {
        if (WireCards.TryRead(value, out var card))
        {
            yield return card;
            yield break;
        }
        var inner = value switch
        {
            object?[] items => items,
            IReadOnlyDictionary<string, object?> table => table.Where(p => !NotCards.Contains(p.Key)).Select(p => p.Value),
            _ => [],
        };
        foreach (var item in inner)
        {
            foreach (var found in CardsIn(item))
                yield return found;
        }
    }
}
