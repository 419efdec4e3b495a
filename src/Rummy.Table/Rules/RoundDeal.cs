using Rummy.Table.Cards;
using Rummy.Table.Events;
using Rummy.Table.State;

namespace Rummy.Table.Rules;

/// <summary>
/// Starting a round, with every number from the caller's draw in this order: the shuffle of the cards
/// in play (<see cref="DeckShuffle"/>), then one toss card per dealt seat. From the shuffled order's
/// end: the first card that is not a printed joker is the joker card, then 13 rounds of one card per
/// dealt seat in seat order, then the open card; the rest is the closed deck.
/// </summary>
internal static class RoundDeal
{
    public const int HandSize = 13;

    private const int SuitedCards = 52;

    public static Decision Decide(TableState state, IDraw draw, DateTimeOffset now)
    {
        if (state.Phase is TablePhase.Playing or TablePhase.Showing)
            return Decision.Refuse(RefusalReason.WrongPhase, "A round is being played.");
        if (state.Phase == TablePhase.SeriesOver)
            return Decision.Refuse(RefusalReason.SeriesOver, "The series is over.");
        var seatCount = state.Seats.Count;
        var dealt = new bool[seatCount];
        var dealtCount = 0;
        for (var i = 0; i < seatCount; i++)
        {
            dealt[i] = state.Seats[i].Status != SeatStatus.Out;
            dealtCount += dealt[i] ? 1 : 0;
        }
        if (dealtCount < 2)
            return Decision.Refuse(RefusalReason.TooFewSeats, "A round needs two seats.");
        var deck = new List<Card>(CardSet.InPlay(state.Settings.Decks).ToArray());
        DeckShuffle.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(deck), draw);
        var joker = TakeJokerCard(deck);
        var hands = new Card[seatCount][];
        for (var i = 0; i < seatCount; i++)
            hands[i] = dealt[i] ? new Card[HandSize] : [];
        for (var round = 0; round < HandSize; round++)
        {
            for (var i = 0; i < seatCount; i++)
            {
                if (dealt[i])
                    hands[i][round] = TakeTop(deck);
            }
        }
        var open = TakeTop(deck);
        var toss = Toss(dealt, joker.Rank, draw, out var first);
        return Decision.Accept([new RoundStarted(state.Round + 1, joker, toss, first, hands, open, deck.ToArray(), now + state.Settings.TurnTime)]);
    }

    /// <summary>A toss card per dealt seat from the first deck, of a rank nobody has and not wild; the highest, ace high, plays first.</summary>
    private static Card[] Toss(bool[] dealt, Rank wild, IDraw draw, out int first)
    {
        var toss = new Card[dealt.Length];
        var given = 0;
        first = -1;
        var best = 0;
        for (var i = 0; i < dealt.Length; i++)
        {
            if (!dealt[i])
                continue;
            Card card;
            do
            {
                var n = draw.Next(SuitedCards);
                card = Card.Of(0, (Suit)(n / 13), (Rank)(n % 13 + 1));
            }
            while ((given & (1 << (int)card.Rank)) != 0 || card.Rank == wild);
            given |= 1 << (int)card.Rank;
            toss[i] = card;
            var value = TossValue(card);
            if (value > best)
            {
                best = value;
                first = i;
            }
        }
        return toss;
    }

    /// <summary>A toss card's number: 2 to 10, J 11, Q 12, K 13, A 14.</summary>
    public static int TossValue(Card card) => card.Rank == Rank.Ace ? 14 : (int)card.Rank;

    private static Card TakeJokerCard(List<Card> deck)
    {
        for (var i = deck.Count - 1; i >= 0; i--)
        {
            if (!deck[i].IsPrintedJoker)
            {
                var joker = deck[i];
                deck.RemoveAt(i);
                return joker;
            }
        }
        throw new InvalidOperationException("A deck without a suited card.");
    }

    private static Card TakeTop(List<Card> deck)
    {
        var card = deck[^1];
        deck.RemoveAt(deck.Count - 1);
        return card;
    }
}
