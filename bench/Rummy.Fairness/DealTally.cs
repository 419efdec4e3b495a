using Rummy.Client.Cards;
using Rummy.Client.Table;

namespace Rummy.Fairness;

/// <summary>
/// Counts what the table's card choices give over many six-seat deals: which card lands at each
/// dealt position, the joker's rank, and which seat wins the toss.
/// </summary>
internal sealed class DealTally
{
    public const int Seats = 6;
    public const int Positions = Seats * RummyAnimation.HandSize + 1;

    private static readonly string[] Names = [.. Enumerable.Range(1, DeckLayout.DeckSize).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>[position, card name index]; the last position is the first open card.</summary>
    public long[,] CardAtPosition { get; } = new long[Positions, Names.Length];

    public long[] JokerRank { get; } = new long[DeckLayout.Ranks.Count];

    public long[] TossWinner { get; } = new long[Seats];

    public long Deals { get; private set; }

    /// <summary>One deal as the host makes it: the joker card, the toss, 13 rounds to six seats, then the open card.</summary>
    public void Deal(RummyCards cards, CardRandom random)
    {
        foreach (var card in cards.cardDaks.SelectMany(d => d.cardDetails))
            card.distributed = DeckLayout.IsPlaceholder(card);
        var joker = cards.cardDaks[0].cardDetails[CardDraw.JokerIndex(cards, random)];
        joker.distributed = true;
        JokerRank[DeckLayout.Ranks.ToList().IndexOf(joker.groupNumber)]++;
        Toss(cards, random);
        for (var position = 0; position < Positions; position++)
        {
            var drawn = CardDraw.Draw(cards, cards.cardDaks.Count, random)!.Value;
            CardAtPosition[position, drawn.Index]++;
        }
        Deals++;
    }

    /// <summary>The host gives each seat a toss card of a rank nobody has; the highest plays first.</summary>
    private void Toss(RummyCards cards, CardRandom random)
    {
        var given = new HashSet<int>();
        var best = -1;
        var winner = 0;
        for (var seat = 0; seat < Seats; seat++)
        {
            var rank = RummyAnimation.GetCardNumber(cards.cardDaks[0].cardDetails[CardDraw.TossIndex(cards, random, given)]);
            if (rank > best)
                (best, winner) = (rank, seat);
        }
        TossWinner[winner]++;
    }

    public void Add(DealTally other)
    {
        for (var p = 0; p < Positions; p++)
        {
            for (var c = 0; c < Names.Length; c++)
                CardAtPosition[p, c] += other.CardAtPosition[p, c];
        }
        for (var r = 0; r < JokerRank.Length; r++)
            JokerRank[r] += other.JokerRank[r];
        for (var s = 0; s < Seats; s++)
            TossWinner[s] += other.TossWinner[s];
        Deals += other.Deals;
    }
}
